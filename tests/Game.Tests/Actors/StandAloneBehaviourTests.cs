/*
 * Checks how AlignTest lays items out in centred rows, how InfoBarBase uses such a row for its
 * life icons, and how bar and label keep their rotation while their carrier turns. Row supplies a
 * layout and unregistered child items, and the tests then add them, let the glide run for
 * MoveDuration and compare local positions. The info bar test is one long sequence in which each
 * phase uses the icons left by the one before.
 */
using Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Actors;

[Collection(GameCollection.Name)]
public sealed class StandAloneBehaviourTests : IDisposable
{
    private readonly GameTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The items are parented to the row but not yet added to it, so each test decides when AddItem
    /// is called. A count of 0 gives an empty row for the info bar.
    /// </summary>
    private static (AlignTest row, List<Transform> items) Row(int count)
    {
        var row = new GameObject("row").AddComponent<AlignTest>();
        var items = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var item = new GameObject($"item {i}").transform;
            item.SetParent(row.transform, false);
            items.Add(item);
        }
        return (row, items);
    }

    [Fact]
    public void Seven_items_make_a_centred_row_of_five_and_a_raised_row_of_two_and_close_up_when_one_goes()
    {
        var (row, items) = Row(7);
        foreach (var item in items) row.AddItem(item);
        row.AddItem(items[3]); // already there: still seven

        Assert.Equal(7, row.Items.Count);
        // Items one unit wide with a gap of one put centres 2 apart. Five take 5 + 4 = 9, from
        // -4.5, so the first centre is -4. Two take 3, from -1.5, giving -1 and 1, one unit up in
        // the second row.
        var expected = new[] { new Vector3(-4f, 0f, 0f), new Vector3(-2f, 0f, 0f), Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(-1f, 1f, 0f), new Vector3(1f, 1f, 0f) };
        // The newest item is placed at once; the ones shown before glide to their new places in 0.4 s.
        Assert.Equal(expected[6], items[6].localPosition);
        Assert.NotEqual(expected[0], items[0].localPosition);
        _w.runner.RunSeconds(AlignTest.MoveDuration);
        Assert.Equal(expected, items.Select(t => t.localPosition));

        row.RemoveItem(items[0]);
        row.RemoveItem(items[0]); // not there any more: nothing
        // Each remaining item moves on by one place: the former sixth fills the end of the lower
        // row at x 4, and the seventh is left alone above, centred at 0.
        var closedUp = new[] { new Vector3(-4f, 0f, 0f), new Vector3(-2f, 0f, 0f), Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(0f, 1f, 0f) };
        Assert.Equal(expected.Skip(1), items.Skip(1).Select(t => t.localPosition)); // the rest glide there
        // Halfway through the 0.4 s glide the first remaining item must not have arrived yet. The
        // second 0.2 s completes it.
        _w.runner.RunSeconds(0.2f);
        Assert.NotEqual(closedUp[0], items[1].localPosition);
        _w.runner.RunSeconds(0.2f);
        Assert.Equal(closedUp, items.Skip(1).Select(t => t.localPosition));
    }

    [Fact]
    public void Rows_are_as_wide_as_their_items_and_spacing()
    {
        var (row, items) = Row(3);
        row.spacingX = 0.5f;
        row.offset = new Vector3(0.25f, 0f, 2f);
        row.maxInRow = 2;
        // The x scale counts as the item's width. From -1.75 the first centre is -1.75 + 1 =
        // -0.75, and the second is 0.25 + 0.5 + 0.5 = 1.25. The third is alone in row 1, so it
        // sits at 0 plus the offset.
        items[0].localScale = new Vector3(2f, 1f, 1f);
        foreach (var item in items) row.AddItem(item);
        _w.runner.RunSeconds(AlignTest.MoveDuration);
        // Row 0: width 2 + 1 + 0.5 = 3.5, from -1.75; row 1 moved on by the offset.
        Assert.Equal(new[] { new Vector3(-0.75f, 0f, 0f), new Vector3(1.25f, 0f, 0f), new Vector3(0.25f, 0f, 2f) }, items.Select(t => t.localPosition));

        var (none, others) = Row(2);
        none.maxInRow = 0;
        // A place no layout would choose, so an untouched item can be told from one that was set
        // to zero.
        others[1].localPosition = new Vector3(7f, 7f, 7f);
        foreach (var item in others) none.AddItem(item);
        Assert.Equal(new Vector3(7f, 7f, 7f), others[1].localPosition); // no rows: nothing is placed
    }

    [Fact]
    public void The_info_bar_shows_lays_out_and_takes_away_its_icons_and_stays_upright()
    {
        var bar = new GameObject("bar");
        // The bar is kept inactive until its row, icons and carrier are in place.
        bar.SetActive(false);
        var info = bar.AddComponent<InfoBarBase>();
        var (row, _) = Row(0);
        row.transform.SetParent(bar.transform, false);
        info.groupForLiveIcons = row;
        var icons = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            var icon = new GameObject($"life {i}");
            icon.transform.SetParent(row.transform, false);
            icon.SetActive(false);
            icon.AddComponent<Animator>();
            icons.Add(icon);
        }
        // The bar gets its own copy of the list, so what it removes, and the Clear further down,
        // leaves the test's icons at their indexes.
        info.livesCountIcons = new List<GameObject>(icons);
        var carrier = new GameObject("carrier");
        bar.transform.SetParent(carrier.transform, false);
        bar.SetActive(true);

        // Three lives out of four icons: the first three are shown, with centres 2 apart around 0,
        // and the fourth stays hidden. Asking for 5 exceeds the icons there are and throws.
        info.InitHealthIcons(3);
        _w.runner.RunSeconds(AlignTest.MoveDuration);
        Assert.Equal(new[] { true, true, true, false }, icons.Select(i => i.activeSelf));
        Assert.Equal(new[] { -2f, 0f, 2f }, icons.Take(3).Select(i => i.transform.localPosition.X));
        Assert.Throws<ArgumentOutOfRangeException>(() => info.InitHealthIcons(5));

        carrier.transform.rotation = Rotations.Euler(0f, 90f, 0f);
        _w.Step();
        Assert.Equal(Quaternion.Identity, bar.transform.rotation); // turned back after the frame's updates

        // The icon at the front of the list is destroyed, and the row keeps two items.
        info.ReduceLife(2);
        _w.Step();
        Assert.False(icons[0].Alive());
        Assert.Equal(2, row.Items.Count);
        info.WrongHit(); // the last icon of the list gets the trigger
        Assert.Equal(new[] { InfoBarBase.WrongHitTrigger }, icons[3].GetComponent<Animator>()!.triggerHistory);

        info.livesCountIcons.Clear();
        info.ReduceLife(0); // nothing left: nothing happens
        info.WrongHit();
        Assert.Equal(2, row.Items.Count);

        var label = new GameObject("label");
        label.transform.rotation = Rotations.Euler(0f, 0f, 30f);
        label.AddComponent<DefaultRotator>();
        // The world rotation is kept when parenting, so the carrier's present quarter turn does
        // not alter the label's 30 degrees. The frame that follows lets DefaultRotator run before
        // the carrier turns again.
        label.transform.SetParent(carrier.transform, true);
        _w.Step();
        carrier.transform.rotation = Rotations.Euler(0f, 180f, 0f);
        _w.Step();
        // A dot product near 1 means the same rotation, with room for the rounding that comes from
        // undoing the parent's turn.
        Assert.True(Quaternion.Dot(Rotations.Euler(0f, 0f, 30f), label.transform.rotation) > 0.99999f);
    }
}
