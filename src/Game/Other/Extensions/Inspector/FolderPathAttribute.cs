namespace Eightfold.Other.Extensions.Inspector;

/// <summary>Marks a text field as a folder path, for the editor's inspector to offer a folder picker.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FolderPathAttribute : Attribute { }
