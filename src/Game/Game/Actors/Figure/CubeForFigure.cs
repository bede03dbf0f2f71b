using System.Collections;
using Eightfold.Other.Effects;

namespace Eightfold.Game.Actors;

/// <summary>
/// One cube of a figure: shows its colour or a preview colour, snaps its position to the cell under it,
/// keeps its field shadow on that cell while placement is allowed, and plays its effect when cleared.
/// </summary>
public sealed class CubeForFigure : ScriptBehaviour
{
    public const int RestingSortingOrder = 4;
    public const int DraggedSortingOrder = 6;
    public const float PlaceDuration = 0.35f;
    // A short, clean bounce: the cube swells a little once as it lands and settles. (A punch of 1.5 with ten
    // swings in 0.35 s ballooned the cube past two cells and flickered at 60 frames a second.)
    public static readonly Vector3 PlacePunch = new(0.2f, 0.2f, 0f);
    public const int PlacePunchVibrato = 1;
    public const float PlacePunchElasticity = 0.4f;

    public List<CubeColorSprites> colorSprites = new();
    public SpriteRenderer? spriteRenderer;
    public GameObject? usualShadow;
    public GameObject? shadowForField;
    public ParticlesEmitter particlesWhenComplete = new();

    public Figure? figure;
    public CubeColorIds cubeColorId;
    public RoutineHandle? movingShadowForFieldRoutine;
    public Vector3 gameFieldPosition;

    public void Init(Figure figure, CubeColorIds colorId)
    {
        this.figure = figure;
        cubeColorId = colorId;
        InitColorSprite();
    }

    public void InitColorSprite()
    {
        var sprite = SpriteOf(cubeColorId);
        Renderer().sprite = sprite;
        var shadowRenderer = shadowForField?.GetComponent<SpriteRenderer>();
        if (shadowRenderer != null) shadowRenderer.sprite = sprite;
    }

    public void PaintToColor(CubeColorIds color) => Renderer().sprite = SpriteOf(color);

    public void ResetColor() => Renderer().sprite = SpriteOf(cubeColorId);

    public void EnableShadowForField()
    {
        shadowForField?.SetActive(true);
        if (movingShadowForFieldRoutine == null) movingShadowForFieldRoutine = RunCoroutine(MovingGameFieldShadow());
    }

    public void DisableShadowForField()
    {
        shadowForField?.SetActive(false);
        if (movingShadowForFieldRoutine == null) return;
        StopCoroutine(movingShadowForFieldRoutine.Value);
        movingShadowForFieldRoutine = null;
    }

    // One follow routine object a cube, kept across a pooled cube's uses: it holds no state of its own.
    [NonSerialized] private ShadowFollow? _shadowFollow;

    /// <summary>Every frame until stopped: the field shadow sits on the cell the cube would take.</summary>
    private IEnumerator MovingGameFieldShadow() => _shadowFollow ??= new ShadowFollow(this);

    private void SnapShadowToCell()
    {
        var cell = GetGameFieldPosition();
        if (shadowForField != null) shadowForField.transform.position = new Vector3(cell.X, cell.Y, 0f);
    }

    private sealed class ShadowFollow : IEnumerator
    {
        private readonly CubeForFigure _cube;
        public ShadowFollow(CubeForFigure cube) => _cube = cube;
        public object? Current => null;
        public bool MoveNext() { _cube.SnapShadowToCell(); return true; }
        public void Reset() { }
    }

    /// <summary>Snaps the cube's world position to the centre of the cell that holds it and remembers it.</summary>
    public Vector2 GetGameFieldPosition()
    {
        var p = transform.position;
        gameFieldPosition = new Vector3(RoundToNearestHalf(p.X), RoundToNearestHalf(p.Y), RoundToNearestHalf(p.Z));
        return new Vector2(gameFieldPosition.X, gameFieldPosition.Y);
    }

    /// <summary>Maps every value in (k, k + 1] to k + 0.5, the centre of the cell holding it.</summary>
    public static float RoundToNearestHalf(float value)
    {
        float a = MathF.Round(value, MidpointRounding.ToEven);
        return a < value ? a + 0.5f : a - 0.5f;
    }

    public void StartMoving() => Renderer().sortingOrder = DraggedSortingOrder;

    public void OnBackToGenerator() => Renderer().sortingOrder = RestingSortingOrder;

    /// <summary>Flies the cube onto its cell with a bounce and a punch; the cube stays a child of its figure.</summary>
    public Vector3 PlaceOnGameField()
    {
        Renderer().sortingOrder = RestingSortingOrder;
        DisableShadowForField();
        transform.DoMove(gameFieldPosition, PlaceDuration).SetEase(Ease.OutBounce);
        transform.DoPunchScale(PlacePunch, PlaceDuration, PlacePunchVibrato, PlacePunchElasticity);
        return gameFieldPosition;
    }

    public void DestroyWhenCompleted()
    {
        particlesWhenComplete.CreateParticles(transform.position);
        figure?.CubeDeleted(this);
        Object.Destroy(gameObject);
    }

    private SpriteRenderer Renderer() =>
        spriteRenderer ?? throw new InvalidOperationException($"The cube '{name}' has no sprite renderer.");

    private Sprite? SpriteOf(CubeColorIds color) =>
        (CubeColorSprites.Find(colorSprites, color)
         ?? throw new InvalidOperationException($"The cube '{name}' has no sprite for the colour {color}.")).ColorTexture;
}
