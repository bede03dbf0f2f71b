namespace Eightfold.UI.Old;

/// <summary>The older shop screen, before the skins shop; it has no behaviour.</summary>
public sealed class ShopScreen : ScriptBehaviour { }

