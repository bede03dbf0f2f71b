using Eightfold.Other.Services;

namespace ShopScreenQuillmoor;

/// <summary>
/// The skins shop: a characters tab and a trails tab, each showing its models on a platform in the
/// world in front of the main camera. The camera moves to each tab's pose and the scene's light turns
/// towards the stage; closing puts both back as they were and removes the shop.
/// </summary>
public sealed class ShopScreen : ScriptBehaviour
{
    public const string LightName = "Light";
    public static readonly Vector3 LightEuler = new(127.5f, 63.7f, 0f);

    public const float TabPitch = 1.7f;
    public const float ClosePitch = 1.6f;

    public CharactersPanel charactersPanel = null!;
    public TrailsPanel trailsPanel = null!;

    private TabsIds _currentTabId = TabsIds.CHARACTERS_PANEL;
    private Camera? _camera;
    private Vector3 _cameraPositionBeforeScreenWasOpen;
    private Quaternion _cameraRotationBeforeScreenWasOpen;
    private GameObject? _light;
    private Quaternion _lightRotationBeforeScreenWasOpen;
    private AudioService _audioService = null!;
    private bool _closed;

    public TabsIds CurrentTabId => _currentTabId;

    protected override void Start()
    {
        _audioService = Services.Instance.audioService;
        _camera = Camera.main;
        if (_camera != null)
        {
            _cameraPositionBeforeScreenWasOpen = _camera.transform.position;
            _cameraRotationBeforeScreenWasOpen = _camera.transform.rotation;
        }
        _light = GameObject.Find(LightName);
        if (_light != null)
        {
            _lightRotationBeforeScreenWasOpen = _light.transform.rotation;
            _light.transform.eulerAngles = LightEuler;
        }
        charactersPanel.EnablePanel();
        trailsPanel.DisablePanel();
        trailsPanel.gameObject.SetActive(false);
    }

    public void OnClickToTrailsPanelButton()
    {
        if (_currentTabId == TabsIds.TRAILS_PANEL) return;
        PlayClick(TabPitch);
        _currentTabId = TabsIds.TRAILS_PANEL;
        charactersPanel.DisablePanel();
        charactersPanel.gameObject.SetActive(false);
        trailsPanel.gameObject.SetActive(true);
        trailsPanel.EnablePanel();
    }

    public void OnClickToCharactersSkinsPanelButton()
    {
        if (_currentTabId == TabsIds.CHARACTERS_PANEL) return;
        PlayClick(TabPitch);
        _currentTabId = TabsIds.CHARACTERS_PANEL;
        trailsPanel.DisablePanel();
        trailsPanel.gameObject.SetActive(false);
        charactersPanel.gameObject.SetActive(true);
        charactersPanel.EnablePanel();
    }

    /// <summary>Puts the camera and the light back, then the shop goes (its models with it).</summary>
    public void OnClickButtonClose()
    {
        if (_closed) return;
        _closed = true;
        RestoreView();
        PlayClick(ClosePitch);
        Services.Instance.windowsManager.CloseShopScreen(this);
    }

    private void RestoreView()
    {
        if (_camera.Alive())
            _camera!.transform.SetPositionAndRotation(_cameraPositionBeforeScreenWasOpen, _cameraRotationBeforeScreenWasOpen);
        if (_light.Alive()) _light!.transform.rotation = _lightRotationBeforeScreenWasOpen;
    }

    private void PlayClick(float pitch) => (_audioService ?? Services.Instance.audioService).PlaySound(SoundsIds.MOST_UI_BUTTONS, pitch);
}
