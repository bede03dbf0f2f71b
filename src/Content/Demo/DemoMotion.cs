namespace Eightfold.Content.Demo;

/// <summary>Bobs an object up and down around where it started, with a slight sway.</summary>
internal sealed class Bobbing : ScriptBehaviour
{
    public float amplitude = 0.12f;
    public float speed = 2f;
    public float phase;
    public float swayDegrees = 4f;
    private Vector3 _home;

    protected override void Start() => _home = transform.localPosition;

    protected override void Update()
    {
        float t = Time.time * speed + phase;
        transform.localPosition = _home + new Vector3(0f, MathF.Sin(t) * amplitude, 0f);
        transform.localEulerAngles = new Vector3(0f, 0f, MathF.Sin(t * 0.5f) * swayDegrees);
    }
}

/// <summary>Glides a figure over the board as if a player were dragging it, its shadows on the cells below.</summary>
internal sealed class Glider : ScriptBehaviour
{
    public SpriteRenderer[] cubes = Array.Empty<SpriteRenderer>();
    public SpriteRenderer[] shadows = Array.Empty<SpriteRenderer>();
    public float speed = 0.35f;

    protected override void Update()
    {
        float t = Time.time * speed;
        transform.position = new Vector3(MathF.Sin(t) * 2.2f, -2f + MathF.Sin(t * 1.7f + 0.6f) * 2.6f, -1f);
        for (int i = 0; i < cubes.Length && i < shadows.Length; i++)
        {
            var p = cubes[i].transform.position;
            var cell = new Vector3(Snap(p.X, -3.5f), Snap(p.Y, -5.5f), 0f);
            shadows[i].transform.position = cell;
        }
    }

    // Centre of the board cell under a coordinate, kept on the board.
    private static float Snap(float v, float first) => first + Math.Clamp(MathF.Round(v - first), 0f, 7f);
}

/// <summary>Lets a light run across the empty board cells, diagonal by diagonal.</summary>
internal sealed class BoardWave : ScriptBehaviour
{
    public SpriteRenderer[] cells = Array.Empty<SpriteRenderer>();
    public Color baseColor;
    public Color lightColor;

    protected override void Update()
    {
        float t = Time.time * 1.6f;
        for (int i = 0; i < cells.Length; i++)
        {
            int x = i % 8, y = i / 8;
            float k = MathF.Max(0f, MathF.Sin(t - (x + y) * 0.45f));
            cells[i].color = Color.Lerp(baseColor, lightColor, k * k * k);
        }
    }
}

/// <summary>Floats a dot upwards, fading in and out, and starts again at the bottom.</summary>
internal sealed class Drifter : ScriptBehaviour
{
    public float speed = 0.5f;
    public float alpha = 0.35f;
    private SpriteRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        var p = transform.position;
        p.Y += speed * Time.deltaTime;
        if (p.Y > 8.5f) p.Y = -8.5f;
        transform.position = p;
        if (_renderer != null)
        {
            float fade = Math.Clamp((8.5f - MathF.Abs(p.Y)) / 3f, 0f, 1f);
            _renderer.color = _renderer.color.WithAlpha(alpha * fade);
        }
    }
}
