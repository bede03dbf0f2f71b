namespace Eightfold.UI.Old;

/// <summary>The first revive screen, without a revive button of its own; kept for its content.</summary>
public sealed class ReviveScreen : ScriptBehaviour { }
