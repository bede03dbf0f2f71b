/*
 * Adds the interface, the second camera and the sparks to a scene whose root already exists. Build
 * lays out the bar through its helpers, then places a DemoClicker on the button's object and gives
 * it the label, sparks and sound to drive. After that, the timer in DemoClicker.Update presses the
 * button, and the button's click event leads to OnClick, where the feedback happens. The score is
 * kept in the clicker; the label only shows it.
 */
namespace Eightfold.Content.Demo;

/// <summary>
/// The presentation part of the demo: an interface bar at the bottom with a button and a score label in
/// the bundled font, a small live view of the board through a second camera drawing into a render
/// texture, and bursts of sparks over the board. The button is pressed by itself every 1.5 seconds (and
/// by the player's pointer): it pulses, a burst flies, a click is synthesised and played, the score rises.
/// </summary>
internal static class PresentationDemo
{
    public static void Build(World world, GameObject root)
    {
        var canvasRt = RectTransform.Create("Demo Canvas", root.transform);
        canvasRt.gameObject.AddComponent<Canvas>().sortingOrder = 10;

        var bar = RectTransform.Create("Bar", canvasRt);
        bar.anchorMin = new Vector2(0f, 0f);
        bar.anchorMax = new Vector2(1f, 0f);
        bar.pivot = new Vector2(0.5f, 0f);
        // The anchors span the canvas's width, so the -40 is a difference: the bar is 40 narrower
        // than the canvas, 20 at each side. The height of 124 is absolute, as both anchors share y
        // = 0.
        bar.sizeDelta = new Vector2(-40f, 124f);
        bar.anchoredPosition = new Vector2(0f, 14f);
        // The corner radius is 0.3 * 64 = 19.2 pixels, plus one pixel of inset in the texture. The
        // 22-pixel borders contain that curve, so slicing stretches only straight parts.
        var rounded = Sprite.Create(DemoTextures.Rounded(64, 0.3f, "demo-rounded"), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(22, 22, 22, 22));
        var barImage = bar.gameObject.AddComponent<Image>();
        barImage.sprite = rounded;
        barImage.type = Image.Type.Sliced;
        barImage.color = Color.FromHex("#0C0F24").WithAlpha(0.9f);

        var button = BuildButton(bar, rounded);
        var score = Label(bar, "Score", "Score 0", 40, TextAnchor.MiddleLeft);
        score.rectTransform.anchorMin = new Vector2(0f, 0f);
        score.rectTransform.anchorMax = new Vector2(1f, 1f);
        // The label is 560 narrower than the bar, or 280 at each side when centred. That clears
        // the button, which ends at 20 + 250 = 270; widening the button means changing this too.
        score.rectTransform.sizeDelta = new Vector2(-560f, 0f);
        score.rectTransform.anchoredPosition = new Vector2(0f, 0f);
        score.shadowOffset = new Vector2(2f, -2f);

        BuildMiniView(world, bar, rounded);

        var burst = BuildBurst(root);
        var clicker = button.gameObject.AddComponent<DemoClicker>();
        clicker.button = button;
        clicker.score = score;
        clicker.burst = burst;
        clicker.sound = button.gameObject.AddComponent<AudioSource>();
        clicker.sound.playOnAwake = false;
        // The decay reaches exp(-4.8), under one hundredth, at the end of the 0.08 seconds, so the
        // 880 Hz tone fades out instead of being cut off.
        clicker.sound.clip = AudioClip.Synthesize("demo-click", 0.08f, 44100,
            t => MathF.Sin(2f * MathF.PI * 880f * t) * MathF.Exp(-t * 60f) * 0.6f);
        // Registered once; a second registration would add the score twice for each click.
        button.onClick.AddListener(clicker.OnClick);
    }

    private static Button BuildButton(RectTransform bar, Sprite rounded)
    {
        var rt = RectTransform.Create("Burst Button", bar);
        // Both anchors are one point, the middle of the bar's left edge, so sizeDelta is the
        // button's actual size.
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        rt.pivot = new Vector2(0f, 0.5f);
        rt.sizeDelta = new Vector2(250f, 84f);
        rt.anchoredPosition = new Vector2(20f, 0f);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = rounded;
        image.type = Image.Type.Sliced;
        image.color = Color.FromHex("#FFD23F");
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // OnClick looks up this Animator on the button's object to fire its pulse.
        rt.gameObject.AddComponent<Animator>().AddStandardStates();
        var label = Label(rt, "Label", "Burst!", 40, TextAnchor.MiddleCenter);
        label.rectTransform.Stretch();
        label.fontStyle = FontStyle.Bold;
        label.color = Color.FromHex("#3A2A00");
        // Leaves the pointer to the button's image, since the label covers the whole button.
        label.raycastTarget = false;
        return button;
    }

    private static Text Label(RectTransform parent, string name, string value, int size, TextAnchor alignment)
    {
        var rt = RectTransform.Create(name, parent);
        var text = rt.gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.alignment = alignment;
        text.color = Color.white;
        return text;
    }

    /// <summary>A second camera over the board draws into a texture that a raw image in the bar shows.</summary>
    private static void BuildMiniView(World world, RectTransform bar, Sprite rounded)
    {
        var target = new RenderTexture(200, 200);
        // Attached to the top of the hierarchy, not to the bar, as this camera is placed in world
        // units.
        var camGo = new GameObject("Mini View Camera", bar.gameObject.transform.root);
        camGo.transform.position = new Vector3(0f, -2f, -10f);
        var cam = camGo.AddComponent<Camera>();
        // Half the height: the square target shows 9.2 by 9.2 units around the board's centre,
        // leaving 0.35 around the 8.5-unit panel.
        cam.orthographicSize = 4.6f;
        cam.backgroundColor = Color.FromHex("#0C0F24");
        cam.targetTexture = target;

        var frame = RectTransform.Create("Mini View Frame", bar);
        frame.anchorMin = frame.anchorMax = new Vector2(1f, 0.5f);
        frame.pivot = new Vector2(1f, 0.5f);
        frame.sizeDelta = new Vector2(104f, 104f);
        frame.anchoredPosition = new Vector2(-12f, 0f);
        var border = frame.gameObject.AddComponent<Image>();
        border.sprite = rounded;
        border.type = Image.Type.Sliced;
        border.pixelsPerUnitMultiplier = 2f;
        border.color = Color.FromHex("#3C4690");
        var view = RectTransform.Create("Mini View", frame);
        // The inset of 4 leaves the frame's image visible as a border around a 96-unit picture.
        view.Stretch(4f);
        view.gameObject.AddComponent<RawImage>().texture = target;
    }

    private static ParticleSystem BuildBurst(GameObject root)
    {
        var go = new GameObject("Sparks", root.transform);
        go.transform.position = new Vector3(1.5f, -0.2f, -1f);
        var ps = go.AddComponent<ParticleSystem>();
        // Nothing flies until OnClick calls Play.
        ps.playOnAwake = false;
        ps.burstCount = 48;
        ps.startSpeed = new MinMax(2.5f, 6f);
        ps.startSize = new MinMax(0.25f, 0.5f);
        ps.startLifetime = new MinMax(1.0f, 1.6f);
        ps.gravityModifier = 0.5f;
        ps.startColor = Color.FromHex("#FFD23F");
        ps.startColorAlt = Color.FromHex("#EF476F");
        ps.endSizeMultiplier = 0.5f;
        ps.sortingOrder = 20;
        return ps;
    }
}

/// <summary>Presses the demo button every 1.5 seconds; each click pulses it, bursts sparks, clicks and scores.</summary>
internal sealed class DemoClicker : ScriptBehaviour
{
    /// <summary>
    /// These four references are filled in by PresentationDemo.Build. OnClick and Update skip
    /// whichever is null.
    /// </summary>
    public Button? button;
    public Text? score;
    public ParticleSystem? burst;
    public AudioSource? sound;
    private int _score;
    private float _next = 1.6f;

    protected override void Update()
    {
        if (Time.time < _next) return;
        // Advances from the planned time, not the current one, so delays do not add up: 1.6, 3.1,
        // 4.6. After a long stall the missed presses follow one per frame.
        _next += 1.5f;
        button?.Press();
    }

    public void OnClick()
    {
        // Counted even without a label to show it.
        _score += 12;
        if (score != null) score.text = $"Score {_score}";
        GetComponent<Animator>()?.SetTrigger("pulse");
        if (burst != null)
        {
            // Sparks already in flight are kept. They live up to 1.6 seconds, longer than the 1.5
            // between automatic presses, so clearing would make the last ones vanish.
            burst.Stop(clear: false);
            burst.Play();
        }
        sound?.Play();
    }
}
