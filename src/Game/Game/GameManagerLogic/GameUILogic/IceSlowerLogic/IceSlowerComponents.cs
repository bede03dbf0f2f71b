namespace ApiLogic.IceSlowerLogic;

// Pieces of the ice-slower levels; plain components without logic in this game.

public sealed class ActionItemIcon : Component { }

public sealed class LogicForIceSlower : Component { }
