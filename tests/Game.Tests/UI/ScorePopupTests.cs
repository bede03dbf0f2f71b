using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.Tests.UI;

/// <summary>The "+N" labels that rise where points are earned.</summary>
[Collection(GameCollection.Name)]
public sealed class ScorePopupTests
{
    [Fact]
    public void A_rise_made_ahead_in_spare_time_plays_frame_for_frame_as_one_made_when_the_points_come()
    {
        using var s = new UiScene(withBoard: true).Start();
        s.Step();
        var popups = EngineObject.FindObjectOfType<CurrentLogic.LogicForScorePopups>()!;

        // Where the label stands, how large and how opaque it is, every frame until it is back in the pool.
        // The points come in a frame's update, as a drop's do.
        var scorer = new GameObject("Scorer").AddComponent<ScoreInUpdate>();
        List<(Vector3 position, Vector3 scale, float alpha)> Rise()
        {
            scorer.armed = true;
            s.Step();
            var label = EngineObject.FindObjectsOfType<Text>().Single(t => t.text == "+4");
            var seen = new List<(Vector3, Vector3, float)>();
            seen.Add((label.transform.position, label.transform.localScale, label.color.a));
            while (popups.risingLabels.Count > 0)
            {
                s.Step();
                seen.Add((label.transform.position, label.transform.localScale, label.color.a));
            }
            return seen;
        }

        var madeInTheFrame = Rise();
        int running = s.world.tweens.activeCount;
        while (s.world.DoIdleWorkOne()) { }
        Assert.Equal(running + 1, s.world.tweens.activeCount); // the label's next rise waits, paused
        var madeAhead = Rise();

        Assert.Equal(running, s.world.tweens.activeCount);     // it was the one played, no other was made
        Assert.True(madeInTheFrame.Count > UiScene.Frames(CurrentLogic.LogicForScorePopups.RiseDuration) - 2);
        Assert.Equal(madeInTheFrame, madeAhead);
    }

    [Fact]
    public void The_labels_a_game_takes_ahead_come_in_the_order_and_stacking_of_labels_made_when_its_first_points_come()
    {
        // Which label is drawn over which: the first drop's two, then the next drop's while they still rise.
        (int placed, int cleared, int next) FirstDrops(bool spareTimeFirst)
        {
            using var s = new UiScene(withBoard: true).Start();
            s.Step();
            var layer = EngineObject.FindObjectOfType<CurrentLogic.LogicForScorePopups>()!.transform;
            int before = layer.childCount;
            if (spareTimeFirst)
            {
                while (s.world.DoIdleWorkOne()) { }
                Assert.Equal(before + 3, layer.childCount); // taken, still hidden
            }
            EventBus.Notice(new GameItemsEvents.OnPointsEarnedAt(4, new Vector2(0.5f, -2.5f), false));
            EventBus.Notice(new GameItemsEvents.OnPointsEarnedAt(8, new Vector2(0f, -5.5f), true));
            s.Step(20);
            EventBus.Notice(new GameItemsEvents.OnPointsEarnedAt(5, new Vector2(-1.5f, -0.5f), false));
            int Index(string text) => EngineObject.FindObjectsOfType<Text>().Single(t => t.text == text).transform.GetSiblingIndex();
            return (Index("+4"), Index("+8"), Index("+5"));
        }

        Assert.Equal(FirstDrops(spareTimeFirst: false), FirstDrops(spareTimeFirst: true));
    }

    private sealed class ScoreInUpdate : ScriptBehaviour
    {
        public bool armed;

        protected override void Update()
        {
            if (!armed) return;
            armed = false;
            EventBus.Notice(new GameItemsEvents.OnPointsEarnedAt(4, new Vector2(0.5f, -2.5f), false));
        }
    }
}
