using System.Collections;
using Eightfold.Other.Services;

namespace ShopScreenQuillmoor;

/// <summary>
/// What the two shop panels share: when created, one entry per record of the panel's list under
/// <see cref="contForItems"/>, the display platform at <see cref="ShopLayout.PlatformPosition"/>, and the
/// tall-screen layout. Selecting a record notifies <see cref="onSelectItem"/>, to which the panel and
/// every entry listen.
/// </summary>
public abstract class ShopPanel<TRecord, TEntry> : ScriptBehaviour, IShopPanel<TRecord>
    where TRecord : class
    where TEntry : ShopEntry<TRecord>
{
    /// <summary>Pitch of the click when a new selection replaces the shown model.</summary>
    public const float ChangePitch = 2f;

    public Transform contForItems = null!;
    public TEntry templateForUIItem = null!;
    public GameObject templateForPlatformForSkin = null!;
    public GridLayoutGroup gridLayoutGroup = null!;

    /// <summary>Notified with the record just selected.</summary>
    public Action<TRecord>? onSelectItem;

    Action<TRecord>? IShopPanel<TRecord>.onSelectItem { get => onSelectItem; set => onSelectItem = value; }

    protected List<TRecord> _itemsForThisPanel = null!;
    protected AudioService _audioService = null!;
    protected SaveData _data = null!;

    private readonly List<TEntry> _entries = new();

    /// <summary>The entries in the order of the records.</summary>
    public IReadOnlyList<TEntry> Entries => _entries;

    /// <summary>The list of records this panel shows.</summary>
    protected abstract List<TRecord> ItemsOf(SaveData data);

    /// <summary>Whether the platform is made before the entries (a selected entry then finds it).</summary>
    protected abstract bool PlatformBeforeEntries { get; }

    protected abstract void RegisterInstance();

    /// <summary>Shows the model of the record just selected.</summary>
    protected abstract void OnSelectItem(TRecord record);

    protected abstract void KeepPlatform(GameObject platform);

    /// <summary>Where this tab's camera looks at the stage from.</summary>
    protected abstract (Vector3 position, Vector3 euler) CameraPose { get; }

    /// <summary>Moves the main camera to this tab's pose.</summary>
    protected void LookAtStage()
    {
        var camera = Camera.main;
        if (camera == null) return;
        camera.transform.position = CameraPose.position;
        camera.transform.eulerAngles = CameraPose.euler;
    }

    protected override void Awake()
    {
        RegisterInstance();
        var services = Services.Instance;
        _audioService = services.audioService;
        _data = services.dataService.data;
        _itemsForThisPanel = ItemsOf(_data);
        onSelectItem += OnSelectItem;

        if (PlatformBeforeEntries) KeepPlatform(CreatePlatform());
        foreach (var record in _itemsForThisPanel)
        {
            var entry = Instantiate(templateForUIItem, contForItems);
            _entries.Add(entry);
            entry.Init(record);
            SetItemsScale(entry);
        }
        if (!PlatformBeforeEntries) KeepPlatform(CreatePlatform());
        SetScale();
    }

    protected override void OnDestroy() => onSelectItem -= OnSelectItem;

    private GameObject CreatePlatform() => Instantiate(templateForPlatformForSkin, ShopLayout.PlatformPosition, Quaternion.Identity);

    private static void SetItemsScale(TEntry entry)
    {
        if (ShopLayout.IsTallScreen()) entry.transform.localScale = ShopLayout.TallItemsScale;
    }

    private void SetScale()
    {
        if (ShopLayout.IsTallScreen()) gridLayoutGroup.spacing = ShopLayout.TallSpacing;
    }

    protected void PlayChangeClick() => _audioService.PlaySound(SoundsIds.MOST_UI_BUTTONS, ChangePitch);

    /// <summary>Waits one frame; the place where the rest of the game would hear of the new look.</summary>
    protected IEnumerator SendEventAboutSkinChange()
    {
        yield return null;
    }

    protected static void SetActive(GameObject? go, bool active)
    {
        if (go.Alive()) go!.SetActive(active);
    }

    protected static void DestroyIfAlive(GameObject? go)
    {
        if (go.Alive()) Destroy(go!);
    }
}
