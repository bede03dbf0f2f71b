using Eightfold.Other.Services;

namespace Eightfold.UI;

/// <summary>A row of three level entries of the level selector.</summary>
public sealed class LevelsItemsCont : ScriptBehaviour
{
    public const int EntriesPerRow = 3;

    public LevelItem levelItemTemplate = null!;

    private SaveData? _data;
    private readonly List<LevelItem> _items = new();

    public IReadOnlyList<LevelItem> Items => _items;

    /// <summary>Creates the entries for <paramref name="startLevelNumber"/> and the two after it; they are not initialised.</summary>
    public void Init(int startLevelNumber, Action<int>? onClickLevelButton)
    {
        _data = Services.Instance.dataService.data;
        for (int level = startLevelNumber; level < startLevelNumber + EntriesPerRow; level++)
            _items.Add(Instantiate(levelItemTemplate, transform));
    }
}
