namespace Eightfold.Other;

/// <summary>Tags the tag system files for scene objects.</summary>
public enum Tags
{
    PLAYER = 0,
    DROPABLE_POINT = 1,
    BOX = 2,
}
