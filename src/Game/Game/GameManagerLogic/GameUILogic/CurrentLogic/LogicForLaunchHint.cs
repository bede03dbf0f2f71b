using Eightfold.Game.GameManagerLogic;
using EventsFromPlayer;
using EventsService;

namespace CurrentLogic;

/// <summary>
/// Shows a new player of the arena how the character moves: a "Drag to launch" caption and a hand that
/// presses beside the character and pulls away from it, again and again, while the character stands
/// ready. It goes for good with the first launch (kept in the preferences), and hides while the player
/// aims or the character is still sliding.
/// </summary>
public sealed class LogicForLaunchHint : ScriptBehaviour
{
    /// <summary>The preference that says the player has launched the character once.</summary>
    public const string LearnedKey = "arenaLaunchLearned";
    public const float CycleSeconds = 2f;
    /// <summary>How far the hand pulls, in screen pixels.</summary>
    public const float PullPixels = 170f;
    private const float ShadowAlpha = 0.45f;

    public Image hand = null!;
    /// <summary>Drawn under the hand, a little down and to the right; may be absent.</summary>
    public Image? handShadow;
    public Vector2 shadowOffset = new(6f, -7f);
    public GameObject caption = null!;

    private bool _active, _subscribed;
    private float _cycleStart;

    public bool isShowing => _active && caption.activeSelf;

    protected override void Start()
    {
        _active = PlayerPrefs.GetInt(LearnedKey, 0) == 0;
        Show(false);
        if (!_active) return;
        EventBus.Register<PlayerEvents.OnPlayerDash>(OnDash);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        _subscribed = false;
        EventBus.Unregister<PlayerEvents.OnPlayerDash>(OnDash);
    }

    private void OnDash(PlayerEvents.OnPlayerDash _)
    {
        if (!_active) return;
        _active = false;
        Show(false);
        PlayerPrefs.SetInt(LearnedKey, 1);
        PlayerPrefs.Save();
    }

    protected override void LateUpdate()
    {
        if (!_active) return;
        var player = FindObjectOfType<ScriptOnPlayerTemplate>();
        var camera = Camera.main;
        bool ready = player != null && camera != null && player.playerMovement.MovementIsEnabled
            && !player.playerMovement.IsAiming && !player.rb.isKinematic && player.rb.speed < 0.05f;
        if (!ready)
        {
            Show(false);
            return;
        }
        if (!caption.activeSelf)
        {
            Show(true);
            _cycleStart = Time.unscaledTime;
        }
        var at = camera!.WorldToScreenPoint(player!.rb.position);
        Animate(new Vector2(at.X, at.Y), ((Time.unscaledTime - _cycleStart) % CycleSeconds) / CycleSeconds);
    }

    // Press just below the character, pull further down (the dash goes the way of the pull), let go, fade.
    private void Animate(Vector2 character, float t)
    {
        var start = character + new Vector2(0f, -70f);
        float pull = t < 0.15f ? 0f : t < 0.65f ? Ease((t - 0.15f) / 0.5f) : 1f;
        float alpha = t < 0.1f ? t / 0.1f : t < 0.8f ? 1f : 1f - (t - 0.8f) / 0.2f;
        float press = t < 0.15f ? t / 0.15f : t < 0.7f ? 1f : 0f;
        var rt = hand.rectTransform;
        float height = rt.rect.height * rt.lossyScale.Y;
        var p = start + new Vector2(0f, -PullPixels * pull);
        // The fingertip is at the top of the picture.
        rt.position = new Vector3(p.X, p.Y - height * 0.5f, 0f);
        float s = 1f - 0.12f * press;
        rt.localScale = new Vector3(s, s, 1f);
        hand.color = hand.color.WithAlpha(alpha);
        if (handShadow != null)
        {
            var srt = handShadow.rectTransform;
            srt.position = rt.position + new Vector3(shadowOffset.X, shadowOffset.Y, 0f);
            srt.localScale = rt.localScale;
            handShadow.color = handShadow.color.WithAlpha(ShadowAlpha * alpha);
        }

        static float Ease(float k) => k * k * (3f - 2f * k);
    }

    private void Show(bool shown)
    {
        if (hand.gameObject.activeSelf != shown) hand.gameObject.SetActive(shown);
        if (handShadow != null && handShadow.gameObject.activeSelf != shown) handShadow.gameObject.SetActive(shown);
        if (caption.activeSelf != shown) caption.SetActive(shown);
    }
}
