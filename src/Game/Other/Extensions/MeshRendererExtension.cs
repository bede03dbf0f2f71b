namespace Eightfold.Other.Extensions;

/// <summary>The home of mesh renderer helpers; none are needed yet.</summary>
public static class MeshRendererExtension { }
