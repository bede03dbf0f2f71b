/*
 * Runs sample games in progress and stored texts through GameInProgressPlainText and through the
 * library route of GameInProgressData. Two tables pair a case with a flag telling whether the
 * plain route is expected to take it. A null from TryWrite or TryRead leaves the case to the
 * library, so both tests check the flag first and compare the two routes' results where the plain
 * one answered.
 */
using Eightfold.Game.Actors;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.Data;

/// <summary>
/// The game's own reading and writing of a stored game in progress against the JSON library's: the same text for a
/// game as the board and the dealer leave it, the same record (or the same fault) for every stored text it takes, and
/// every other text left to the library.
/// </summary>
public sealed class GameInProgressTextTests
{
    /// <summary>
    /// The change runs last, so a case can override whatever was filled in before it.
    /// </summary>
    private static GameInProgressData Game(Action<GameInProgressData>? change = null)
    {
        var data = new GameInProgressData { levelNumber = 2, score = 1234, deals = 7 };
        // Row 3 is a literal of eight characters, so it is as long as the other rows only while
        // BoardModel.Size is 8.
        for (int y = 0; y < BoardModel.Size; y++) data.board.Add(y == 3 ? "..12..70" : new string('.', BoardModel.Size));
        // The figures cover a null slot, a filled figure and one left at its defaults.
        data.figures.Add(null);
        data.figures.Add(new GameInProgressData.StoredFigure { shape = nameof(ShapesIds.SHAPE), color = nameof(CubeColorIds.BLUE) });
        data.figures.Add(new GameInProgressData.StoredFigure());
        change?.Invoke(data);
        return data;
    }

    public static TheoryData<string, GameInProgressData, bool> Games() => new()
    {
        { "a game in play", Game(), true },
        { "no figures left, no rows", Game(d => { d.figures.Clear(); d.board.Clear(); d.score = int.MaxValue; d.version = -1; }), true },
        { "a quote in a text", Game(d => d.board[0] = "a\"b"), false },
        { "a letter beyond ASCII", Game(d => d.figures[1]!.color = "BLUé"), false },
        { "a missing row", Game(d => d.board[1] = null!), false },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_game_is_written_as_the_library_writes_it(string name, GameInProgressData game, bool plain)
    {
        var text = GameInProgressPlainText.TryWrite(game);
        // Fails both when the plain writer refuses a case it should take and when it takes one it
        // should leave.
        Assert.True(plain == (text != null), name);
        if (text != null) Assert.Equal(game.ToJsonWithLibrary(), text);
        // This holds for refused cases too: a caller of ToJson gets the library's text either way.
        Assert.Equal(game.ToJsonWithLibrary(), game.ToJson());
    }

    public static TheoryData<string, string, bool> Texts() => new()
    {
        { "what the game writes", Game().ToJsonWithLibrary(), true },
        { "laid out, keys in another order, some missing", "{ \"deals\" : 2,\n \"board\" : [ \"........\" ],\n \"figures\" : [ { \"color\" : \"RED\" }, null ] }", true },
        { "values the check refuses", "{\"version\":2,\"board\":[],\"figures\":[],\"deals\":0}", true },
        { "an unknown key", "{\"version\":1,\"future\":true}", false },
        { "a missing row", "{\"version\":1,\"board\":[null]}", false },
        { "a number as a text", "{\"version\":\"1\"}", false },
        { "a key in other letters' case", "{\"Version\":1}", false },
        { "damaged", "{\"version\":1,\"board\":[\"12345678\"", false },
        { "nothing", "null", false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_stored_game_is_read_as_the_library_reads_it(string name, string json, bool plain)
    {
        var read = GameInProgressPlainText.TryRead(json);
        Assert.True(plain == (read != null), name);
        if (read == null) return;
        var byLibrary = GameInProgressData.ParseWithLibrary(json);
        // Both records are written by the library, so a difference in a stored member shows as a
        // difference in text.
        Assert.Equal(byLibrary.ToJsonWithLibrary(), read.ToJsonWithLibrary());
        // The values are checked after either reading, with the same outcome.
        Assert.Equal(Fault(() => GameInProgressData.Parse(json)), Fault(() => GameInProgressData.Parse(byLibrary.ToJsonWithLibrary())));
    }

    /// <summary>
    /// Gives null when parsing succeeds, so two successes compare equal. An exception other than
    /// FormatException passes through and fails the test.
    /// </summary>
    private static string? Fault(Action parse)
    {
        try { parse(); return null; }
        catch (FormatException e) { return e.Message; }
    }
}
