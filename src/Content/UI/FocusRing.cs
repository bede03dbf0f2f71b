/*
 * Keeps an outline around whichever interface object the event system has selected. Create makes
 * one canvas that outlives scene changes, and LateUpdate then moves, sizes and recolours the
 * outline after the frame's ordinary updates. The outline is hidden when the selection is missing,
 * inactive or has no RectTransform.
 */
namespace Eightfold.Content.UI;

/// <summary>
/// Draws the keyboard's focus: a bright rounded outline around the focused button, over everything
/// else and gently pulsing, so it reads on any colour. Hidden while nothing has the focus.
/// </summary>
internal sealed class FocusRing : ScriptBehaviour
{
    public const int SortingOrder = 2000;
    private const float Padding = 10f;

    public Image ring = null!;
    private readonly Vector3[] _corners = new Vector3[4];

    public static FocusRing Create()
    {
        var canvas = InterfaceScale.CreateCanvas("FocusCanvas", null, SortingOrder);
        Object.DontDestroyOnLoad(canvas.gameObject);
        var ringRect = UIBuild.Rect("FocusRing", canvas.transform, UIBuild.Center, Vector2.Zero, new Vector2(100f, 100f));
        // The component sits on the canvas, not on the outline, so it keeps running while the
        // outline is inactive and can show it again.
        var ring = canvas.gameObject.AddComponent<FocusRing>();
        ring.ring = UIBuild.Image(ringRect, UISprites.FocusOutline, UIPalette.Gold, sliced: true);
        ringRect.gameObject.SetActive(false);
        return ring;
    }

    protected override void LateUpdate()
    {
        var focused = EventSystem.current?.currentSelectedGameObject;
        var rect = ring.rectTransform;
        if (focused == null || focused.transform is not RectTransform target || !focused.activeInHierarchy)
        {
            if (rect.gameObject.activeSelf) rect.gameObject.SetActive(false);
            return;
        }
        if (!rect.gameObject.activeSelf) rect.gameObject.SetActive(true);
        target.GetWorldCorners(_corners);
        float scale = transform.localScale.X <= 0f ? 1f : transform.localScale.X;
        // Corners are in world units but sizeDelta is in canvas units: at scale 0.5, a width of
        // 220 becomes 440, plus 10 on each side, 460.
        var size = new Vector2(_corners[2].X - _corners[0].X, _corners[2].Y - _corners[0].Y) / scale + new Vector2(2f * Padding);
        rect.position = new Vector3((_corners[0].X + _corners[2].X) / 2f, (_corners[0].Y + _corners[2].Y) / 2f, 0f);
        if (rect.sizeDelta != size) rect.sizeDelta = size;
        // Opacity swings between 0.5 and 1 about once a second, even while game time is paused.
        float pulse = 0.75f + 0.25f * MathF.Sin(Time.unscaledTime * 6f);
        ring.color = UIPalette.Gold.WithAlpha(pulse);
    }
}
