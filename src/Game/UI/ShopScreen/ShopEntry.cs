namespace ShopScreenQuillmoor;

/// <summary>A shop panel as its entries see it: the selection notification they join and raise.</summary>
public interface IShopPanel<TRecord>
{
    Action<TRecord>? onSelectItem { get; set; }
}

/// <summary>
/// What the two kinds of shop entry share: the entry shows one record, listens to its panel's
/// selections, and marks itself when its record is the selected one. Exactly one record of a panel
/// stays selected: selecting one deselects every other.
/// </summary>
public abstract class ShopEntry<TRecord> : ScriptBehaviour where TRecord : class
{
    public Button buttonSelect = null!;
    public Image imageForSkinIcon = null!;
    public GameObject iconWhenSelected = null!;
    public GameObject iconNotPurchased = null!;

    protected TRecord _thisSkinData = null!;

    private IShopPanel<TRecord>? _panel;

    public TRecord Record => _thisSkinData;

    /// <summary>The panel this entry is created for (the panel's shared instance).</summary>
    protected abstract IShopPanel<TRecord> CurrentPanel();

    protected abstract bool IsSelected(TRecord record);

    protected abstract void SetSelected(TRecord record, bool selected);

    /// <summary>Shows the record's picture and whether it is owned.</summary>
    protected abstract void ShowRecord(TRecord record);

    public void Init(TRecord record)
    {
        _thisSkinData = record;
        _panel = CurrentPanel();
        _panel.onSelectItem += OnSelectItem;
        ShowRecord(record);
        if (IsSelected(record)) SelectItem();
    }

    public void OnClickAtItem()
    {
        if (!IsSelected(_thisSkinData)) SelectItem();
    }

    public void SelectItem()
    {
        SetSelected(_thisSkinData, true);
        iconWhenSelected.SetActive(true);
        _panel?.onSelectItem?.Invoke(_thisSkinData);
    }

    private void OnSelectItem(TRecord selected)
    {
        if (ReferenceEquals(selected, _thisSkinData) || !IsSelected(_thisSkinData)) return;
        SetSelected(_thisSkinData, false);
        iconWhenSelected.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_panel != null) _panel.onSelectItem -= OnSelectItem;
    }
}
