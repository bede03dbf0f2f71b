using System.Globalization;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Other.Services;

/// <summary>
/// Writes the player's data as the JSON library writes it with the writing settings, character for character, into a
/// buffer it keeps: nothing is boxed and nothing is made per write. While the record rises the data is stored once a
/// second, and the library's writing (or a writer that walks its contracts) was most of that store's time in the
/// frame: it touches far more than the data itself, and once a second nothing of it is still in the caches.
/// <para>The stored members are written out here by hand, in the library's order. Before the first use the records'
/// members are checked against those the game's own reader and writer know (<see cref="SaveDataShape"/>); any difference
/// (a member added and not added here) leaves every store to the library, so nothing is ever dropped from the saved
/// game. The tests hold this text against the library's.</para>
/// </summary>
internal sealed class SaveDataText
{
    private char[] _buffer = new char[4096];
    private int _length;

    /// <summary>What the last <see cref="Write"/> wrote.</summary>
    public ReadOnlySpan<char> written => _buffer.AsSpan(0, _length);

    /// <summary>A writer, or null when this one does not write as the library does (the caller keeps to the library).</summary>
    public static SaveDataText? Create() => writesAsTheLibrary ? new SaveDataText() : null;

    /// <summary>Whether this writer writes as the library does (see <see cref="Create"/>): the records hold the members
    /// written here and no others. An instance made with <c>new</c> may be used only when it does.</summary>
    public static bool writesAsTheLibrary => SaveDataShape.matchesTheRecords;

    public void Write(SaveData data)
    {
        _length = 0;
        Append("{\"allLevelsData\":");
        Record(data.allLevelsData);
        Append(",\"variableValues\":");
        Record(data.variableValues);
        Append(",\"playerSkinsData\":");
        List(data.playerSkinsData, static (w, skin) => w.Record(skin));
        Append(",\"playerParticlesSkinsData\":");
        List(data.playerParticlesSkinsData, static (w, trail) => w.Record(trail));
        Append('}');
    }

    private void Record(AllLevelsData levels)
    {
        Append("{\"_lastAvailableLevel\":");
        Number(levels._lastAvailableLevel);
        Append(",\"levels\":");
        List(levels.levels, static (w, level) => w.Record(level));
        Append('}');
    }

    private void Record(LevelData level)
    {
        Append("{\"_levelIsCompleted\":");
        Number(level._levelIsCompleted);
        Append('}');
    }

    private void Record(VariableValues values)
    {
        Append("{\"_coinsCount\":");
        Number(values._coinsCount);
        Append(",\"_vibrationIsEnabled\":");
        Switch(values._vibrationIsEnabled);
        Append(",\"_soundIsEnabled\":");
        Switch(values._soundIsEnabled);
        Append(",\"_musicIsEnabled\":");
        Switch(values._musicIsEnabled);
        Append(",\"_isFistGameLaunch\":");
        Switch(values._isFistGameLaunch);
        Append(",\"_isShowTutorial\":");
        Switch(values._isShowTutorial);
        Append(",\"_crystalsCount\":");
        Number(values._crystalsCount);
        Append(",\"_collectableAchieveCounter\":");
        Number(values._collectableAchieveCounter);
        Append(",\"_recordCount\":");
        Number(values._recordCount);
        Append(",\"collectableItemsData\":");
        List(values.collectableItemsData, static (w, item) => w.Record(item));
        Append('}');
    }

    private void Record(CollectableItemData item)
    {
        Append("{\"_isAchieved\":");
        Switch(item._isAchieved);
        Append('}');
    }

    private void Record(PlayerSkinsData skin)
    {
        Append("{\"_isSelected\":");
        Switch(skin._isSelected);
        Append(",\"_isBought\":");
        Switch(skin._isBought);
        Append(",\"_rewardWatchCount\":");
        Number(skin._rewardWatchCount);
        Append('}');
    }

    private void Record(PlayerTrailSkinData trail)
    {
        Append("{\"_isSelected\":");
        Switch(trail._isSelected);
        Append(",\"_isBought\":");
        Switch(trail._isBought);
        Append('}');
    }

    /// <summary>A list as the library writes one: its elements in order, a missing one as null.</summary>
    private void List<T>(List<T> items, Action<SaveDataText, T> record) where T : class
    {
        Append('[');
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0) Append(',');
            if (items[i] is { } item) record(this, item);
            else Append("null");
        }
        Append(']');
    }

    private void Number(int value)
    {
        Reserve(11);
        value.TryFormat(_buffer.AsSpan(_length), out int n, default, CultureInfo.InvariantCulture);
        _length += n;
    }

    private void Switch(bool value) => Append(value ? "true" : "false");

    private void Append(char c)
    {
        Reserve(1);
        _buffer[_length++] = c;
    }

    private void Append(string text)
    {
        Reserve(text.Length);
        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    private void Reserve(int more)
    {
        if (_length + more > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + more));
    }
}
