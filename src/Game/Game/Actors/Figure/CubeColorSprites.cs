namespace Eightfold.Game.Actors;

/// <summary>Pairs a cube colour with the sprite that shows a cube in it; each cube carries one per colour.</summary>
[Serializable]
public sealed class CubeColorSprites
{
    public Sprite? colorTexture;
    public CubeColorIds cubeColorId;

    public CubeColorSprites() { }

    public CubeColorSprites(CubeColorIds cubeColorId, Sprite colorTexture)
    {
        this.cubeColorId = cubeColorId;
        this.colorTexture = colorTexture;
    }

    public Sprite? ColorTexture => colorTexture;
    public CubeColorIds CubeColorId => cubeColorId;

    /// <summary>The first record of the list for the colour, or null when the list has none.</summary>
    public static CubeColorSprites? Find(List<CubeColorSprites> records, CubeColorIds colorId)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].cubeColorId == colorId) return records[i];
        return null;
    }
}
