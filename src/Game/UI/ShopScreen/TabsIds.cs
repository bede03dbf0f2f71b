namespace ShopScreenQuillmoor;

/// <summary>The tabs of the shop.</summary>
public enum TabsIds
{
    CHARACTERS_PANEL = 0,
    TRAILS_PANEL = 1,
}
