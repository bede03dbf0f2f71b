namespace Eightfold.Game.Actors;

/// <summary>The state of one cell of the field.</summary>
public sealed class CubePointInfo
{
    /// <summary>A cube occupies the cell.</summary>
    public bool isPlaced;
    /// <summary>The figure being dragged would occupy the cell.</summary>
    public bool isPreplaced;
    /// <summary>The cell's cube is painted in a preview colour.</summary>
    public bool isRepainted;
    public int xGrid;
    public int yGrid;
    /// <summary>The cube sitting in the cell; a link only, the scene owns the cube.</summary>
    public CubeForFigure? cubeForFigure;

    public CubePointInfo(int xGrid, int yGrid)
    {
        this.xGrid = xGrid;
        this.yGrid = yGrid;
    }

    /// <summary>Back to a free cell with no marks and no cube, for the next game on the same field.</summary>
    internal void Clear()
    {
        isPlaced = isPreplaced = isRepainted = false;
        cubeForFigure = null;
    }

    public override string ToString() => $"({xGrid},{yGrid}){(isPlaced ? " placed" : "")}{(isPreplaced ? " preplaced" : "")}{(isRepainted ? " repainted" : "")}";
}
