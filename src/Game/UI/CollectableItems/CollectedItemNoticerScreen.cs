using Eightfold.Other.Services;

namespace Eightfold.UI;

/// <summary>
/// Presents a newly won item in 3D: behind a fade to black, the item's model is set on its stage and
/// turned into view, the main camera is pointed at the stage and drawn into the screen's picture, and
/// the scene's light turned; collecting plays the stage's burst, fades out again and puts the camera
/// and the light back exactly as they were. The screen keeps itself in front of every other screen.
/// </summary>
public sealed class CollectedItemNoticerScreen : ScriptBehaviour
{
    public const float FadeSeconds = 0.5f;
    public const Ease FadeEase = Ease.InExpo;
    public const float TurnSeconds = 1.5f;
    public const float CollectWait = 0.7f;
    public const float ScrollSeconds = 2f;
    public const float StageNearPlane = 1f;
    public const float StageFarPlane = 50f;
    public const float StageOrthographicSize = 6f;
    public const int StageDepthBits = 24;

    public Image dimmer = null!;
    public BackgroundScript templateForBackground = null!;
    public RawImage rawImage = null!;
    public Button buttonCollect = null!;
    public CanvasGroup mainUIGroup = null!;
    public Vector3 cameraTargetPosition;
    public Vector3 cameraTargetRotation;
    public Vector3 lightTargetRotation;
    public Material? _material;

    private Camera? _camera;
    private Vector3 _cameraDefaultPosition;
    private Vector3 _cameraDefaultRotation;
    private float _cameraDefaultNear;
    private float _cameraDefaultFar;
    // The camera's own projection comes back too: the puzzle's camera is orthographic.
    private bool _cameraDefaultOrthographic;
    private float _cameraDefaultOrthographicSize;
    private RenderTexture? _renderTexture;
    // Kept by a reused screen from one gem to the next: the picture the camera draws into (released between
    // showings, made again only for a new screen size) and the list the item's strip-down walks.
    [NonSerialized] private RenderTexture? _picture;
    [NonSerialized] private List<Component>? _components;
    private GameObject? _light;
    private Vector3 _lightDefaultRotation;
    private BackgroundScript? _createdBackground;
    private GameObject? _createdItem;
    private TweenHandle _moveMatTween;
    private bool _viewIsSet, _collecting;

    public GameObject? itemTemplate { get; private set; }
    public BackgroundScript? CreatedBackground => _createdBackground;
    public GameObject? CreatedItem => _createdItem;

    public void Init(GameObject template)
    {
        itemTemplate = template;
        // Not to be pressed before the item is on show: it cannot be seen yet.
        buttonCollect.interactable = false;
        var sequence = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        sequence.Append(FadeDimmer(1f));
        sequence.AppendCallback(this, static screen => screen.SetUpView(screen.itemTemplate!));
        sequence.Append(FadeDimmer(0f));
        if (_material != null)
            _moveMatTween = _material.DoOffset(Vector2.One, ScrollSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(this).SetUpdate(true);
    }

    private void SetUpView(GameObject template)
    {
        rawImage.gameObject.SetActive(true);
        // The stage comes back from the pool. The item is a copy of its own: each gem is won once, so a pooled copy
        // of it would never be used again.
        _createdBackground = GameObjectPool.Shared.Get(templateForBackground);
        var point = _createdBackground.itemsPoint;
        _createdItem = Instantiate(template, point.position, Quaternion.Identity, point);
        _createdItem.transform.DoLocalRotate(new Vector3(0f, 360f, 0f), TurnSeconds, RotateMode.FastBeyond360)
            .SetEase(Ease.InQuart)
            .SetTarget(_createdItem.transform)
            .SetUpdate(true);
        ClearItemComponents(_createdItem, _components ??= new List<Component>());
        InitCameraSettings();
        InitLightSettings();
        mainUIGroup.alpha = 1f;
        buttonCollect.interactable = true;
        // Heard as the gem comes into view, not while the screen fades to black.
        Services.Instance?.audioService?.PlaySound(SoundsIds.GEM_WON, 1f);
        _viewIsSet = true;
    }

    /// <summary>Strips an object and its children down to what draws it: transforms, mesh filters and mesh renderers.</summary>
    /// <remarks>The components are walked through <paramref name="scratch"/>, emptied again.</remarks>
    public static void ClearItemComponents(GameObject item, List<Component> scratch)
    {
        item.GetComponentsInChildren(true, scratch);
        foreach (var component in scratch)
            if (component is not (Transform or MeshRenderer or MeshFilter)) DestroyImmediate(component);
        scratch.Clear();
    }

    private void InitCameraSettings()
    {
        _camera = Camera.main;
        if (_camera == null) return;
        var t = _camera.transform;
        _cameraDefaultPosition = t.position;
        _cameraDefaultRotation = t.eulerAngles;
        _cameraDefaultNear = _camera.nearClipPlane;
        _cameraDefaultFar = _camera.farClipPlane;
        _cameraDefaultOrthographic = _camera.orthographic;
        _cameraDefaultOrthographicSize = _camera.orthographicSize;

        t.position = cameraTargetPosition;
        t.eulerAngles = cameraTargetRotation;
        _camera.nearClipPlane = StageNearPlane;
        _camera.farClipPlane = StageFarPlane;
        _camera.orthographic = true;
        _camera.orthographicSize = StageOrthographicSize;
        if (_picture == null || _picture.width != Screen.width || _picture.height != Screen.height)
            _picture = new RenderTexture(Screen.width, Screen.height, StageDepthBits);
        _renderTexture = _picture;
        _camera.targetTexture = _renderTexture;
        rawImage.texture = _renderTexture;
    }

    private void InitLightSettings()
    {
        _light = GameObject.Find(ShopScreenQuillmoor.ShopScreen.LightName);
        if (_light == null) return;
        _lightDefaultRotation = _light.transform.eulerAngles;
        _light.transform.eulerAngles = lightTargetRotation;
    }

    protected override void Update()
    {
        var parent = transform.parent;
        if (parent != null && transform.GetSiblingIndex() != parent.childCount - 1) transform.SetAsLastSibling();
    }

    public void OnClickButtonOk()
    {
        if (_collecting || !_viewIsSet) return;
        _collecting = true;
        if (_createdBackground.Alive() && _createdBackground!.collectParticles != null) _createdBackground.collectParticles.Play();
        buttonCollect.interactable = false;
        var sequence = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        sequence.AppendInterval(CollectWait);
        sequence.Append(FadeDimmer(1f));
        sequence.AppendCallback(this, static screen => screen.TearDownView());
        sequence.Append(FadeDimmer(0f));
        sequence.AppendCallback(this, static screen => Destroy(screen.gameObject));
    }

    private void TearDownView()
    {
        rawImage.gameObject.SetActive(false);
        if (_createdBackground.Alive()) Destroy(_createdBackground!.gameObject);
        RestoreCamera();
        RestoreLight();
        mainUIGroup.alpha = 0f;
        _moveMatTween.Kill();
        _moveMatTween = default;
    }

    private void RestoreCamera()
    {
        if (!_viewIsSet) return;
        _viewIsSet = false;
        if (_camera.Alive())
        {
            var t = _camera!.transform;
            t.position = _cameraDefaultPosition;
            t.eulerAngles = _cameraDefaultRotation;
            _camera.nearClipPlane = _cameraDefaultNear;
            _camera.farClipPlane = _cameraDefaultFar;
            _camera.orthographic = _cameraDefaultOrthographic;
            _camera.orthographicSize = _cameraDefaultOrthographicSize;
            _camera.targetTexture = null;
        }
        if (rawImage.Alive()) rawImage.texture = null;
        _renderTexture?.Release();
        _renderTexture = null;
    }

    private void RestoreLight()
    {
        if (_light.Alive()) _light!.transform.eulerAngles = _lightDefaultRotation;
        _light = null;
    }

    private Tween FadeDimmer(float alpha) =>
        Tweens.To(dimmer, static d => d.color, static (d, c) => d.color = c, new Color(0f, 0f, 0f, alpha), FadeSeconds).SetEase(FadeEase);

    protected override void OnDestroy()
    {
        // Removed some other way than by its button (the scene going): the camera must not stay on the stage.
        Tweens.Kill(this);
        RestoreCamera();
        RestoreLight();
        if (_createdBackground.Alive()) Destroy(_createdBackground!.gameObject);
    }
}
