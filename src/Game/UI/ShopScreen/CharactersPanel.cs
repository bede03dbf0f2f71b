/*
 * Fills the characters tab and keeps two world objects for it, the platform and the selected
 * skin's model. The inherited Awake registers the panel, builds the entries and then makes the
 * platform; an entry whose record is already selected raises the selection at once, so
 * OnSelectItem can run before the platform exists. Later clicks arrive the same way and swap the
 * model. ShopScreen calls EnablePanel and DisablePanel as tabs change.
 */
using Eightfold.Other.Session;
using System.Collections;
using Eightfold.Other.Services;

namespace ShopScreenQuillmoor;

/// <summary>The characters tab: the skins, and the selected skin's model turning on the platform.</summary>
public sealed class CharactersPanel : ShopPanel<PlayerSkinsData, CharactersItem>
{
    public static readonly Vector3 SkinPosition = new(94.125f, 0.019f, 1.8f);
    public static readonly Vector3 CameraPosition = new(96.75f, 3.14f, 7.98f);
    public static readonly Vector3 CameraEuler = new(34.206f, -157.277f, 0f);

    /// <summary>Seconds of one full turn of the shown model.</summary>
    public const float TurnSeconds = 5f;

    /// <summary>The panel created last in the current world.</summary>
    public static CharactersPanel? _instance
    {
        get => GameSession.Current.Part<Latest<CharactersPanel>>().value;
        private set => GameSession.Current.Part<Latest<CharactersPanel>>().value = value;
    }

    private GameObject? _createdCarsPlatform;
    private GameObject? _createdSkin;

    public GameObject? CreatedPlatform => _createdCarsPlatform;
    public GameObject? CreatedSkin => _createdSkin;

    protected override List<PlayerSkinsData> ItemsOf(SaveData data) => data.playerSkinsData;
    protected override bool PlatformBeforeEntries => false;
    /// <summary>
    /// Awake calls this before creating entries, because their Init reads _instance and throws
    /// while it is null.
    /// </summary>
    protected override void RegisterInstance() => _instance = this;
    protected override (Vector3 position, Vector3 euler) CameraPose => (CameraPosition, CameraEuler);
    protected override void KeepPlatform(GameObject platform) => _createdCarsPlatform = platform;

    protected override void OnSelectItem(PlayerSkinsData record)
    {
        // The selection raised during Awake finds no model yet, so opening the shop plays no
        // change click.
        if (_createdSkin.Alive())
        {
            Destroy(_createdSkin!);
            PlayChangeClick();
        }
        _createdSkin = null;
        if (record.skinTemplate != null)
        {
            _createdSkin = Instantiate(record.skinTemplate, SkinPosition, Quaternion.Identity);
            // Each loop adds another 360 degrees at constant speed, 72 degrees a second, so the
            // turn shows no seam.
            _createdSkin.transform.DoRotate(new Vector3(0f, 360f, 0f), TurnSeconds, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Incremental)
                .SetTarget(_createdSkin.transform);
        }
        StartCoroutine(SendEventAboutSkinChange());
    }

    public void EnablePanel()
    {
        LookAtStage();
        SetActive(_createdCarsPlatform, true);
        SetActive(_createdSkin, true);
    }

    public void DisablePanel()
    {
        // Both objects are created without a parent, so deactivating the panel's own object would
        // leave them visible.
        SetActive(_createdCarsPlatform, false);
        SetActive(_createdSkin, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DestroyIfAlive(_createdCarsPlatform);
        DestroyIfAlive(_createdSkin);
    }
}
