/*
 * Plays arena rooms headless. The nested Arena builds the app's arena scene in a GameTestWorld,
 * and a test then steps frames until the screen, actor or state it waits for appears or its frame
 * budget runs out. Some tests act through input, a bot or a tapped key, while others set the
 * character's velocity and position directly to reach a situation fast. A new room brings a new
 * game, so the helper looks the game and the character up on each access; references saved earlier
 * still point to the old ones. The frame counts take 60 frames to a second.
 */
using Eightfold.App.Autoplay;
using Eightfold.Content;
using Eightfold.Content.Arena;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Game.RuntimeActors;
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Services;
using Eightfold.Other.Services.Levels;

namespace Eightfold.Game.Tests.Player;

/// <summary>The arena played headless through the app's scene: the bot's playthrough, the character's death, the order of the levels.</summary>
[Collection(GameCollection.Name)]
public sealed class ArenaTests
{
    /// <summary>
    /// Owns the world it makes; disposing it ends that world, so each test holds one in a using
    /// declaration.
    /// </summary>
    internal sealed class Arena : IDisposable
    {
        public readonly GameTestWorld w;
        public readonly ArenaStats stats;

        /// <summary>
        /// The callback runs after the world exists but before the scene is built, so settings it
        /// changes are in place when the scene's objects are created.
        /// </summary>
        public Arena(int seed = 3, Action? beforeBuild = null)
        {
            w = new GameTestWorld(seed);
            if (beforeBuild != null)
            {
                // The callback may touch state reached through the current world, so this world
                // has to be the current one first.
                w.world.MakeCurrent();
                beforeBuild();
            }
            var figures = new List<IReportContributor>();
            SceneSetup.Build(w.world, figures, SceneSetup.ArenaSceneName);
            // Build adds its report contributors to the list. Single also checks that the scene
            // has exactly one ArenaStats, the counters the tests read.
            stats = figures.OfType<ArenaStats>().Single();
            w.Step();
        }

        public WindowsManager windows => Services.Instance.windowsManager;
        /// <summary>
        /// Read afresh on each access, so it follows the running game from room to room. Around a
        /// change of rooms, check it with Alive() before using what hangs on it.
        /// </summary>
        public GameManager game => windows.RunningGameManager!;
        /// <summary>
        /// The cast holds only in a level with a character; in another kind of level it would
        /// throw.
        /// </summary>
        public ScriptOnPlayerTemplate player => ((CharacterPlayerModule)game.playerBase).Player!;
        public List<LevelData> levels => Services.Instance.dataService.data.AllLevelsData.Levels;

        /// <summary>
        /// Checks before each step and once more after the last, so a condition that already holds
        /// costs no frame and one met on the final frame still counts. On success no further frame
        /// runs, so the caller sees the state of the very frame in which the condition came true.
        /// </summary>
        public bool StepUntil(Func<bool> done, int maxFrames)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (done()) return true;
                w.Step();
            }
            return done();
        }

        public void Dispose() => w.Dispose();
    }

    [Fact]
    public void The_bot_breaks_every_vase_of_the_first_level_and_goes_on_to_the_second()
    {
        using var a = new Arena();
        // Levels without a character share the list, so the first arena room is searched for
        // instead of taken as index 0.
        int first = a.levels.FindIndex(l => l.IsHaveCharacter);
        Assert.Equal(first, a.game.GameDataBase.LevelNumber);
        var bot = new ArenaAutoplay();
        a.w.world.inputSource = bot;

        // At 60 frames a second the bot has one minute.
        Assert.True(a.StepUntil(() => a.windows.NextLevelScreenInstance.Alive(), 3600), "the first level was never completed");
        Assert.Equal(3, a.stats.vasesBroken);
        Assert.Equal(1, a.stats.levelsCompleted);
        // LevelIsCompleted is a number of completions, not a flag.
        Assert.Equal(1, a.levels[first].LevelIsCompleted);
        Assert.True(bot.shots >= 3);

        // The bot presses next: the following level with a character starts.
        Assert.True(a.StepUntil(() => a.game.Alive() && a.game.GameDataBase.LevelNumber == first + 1, 600));
        Assert.Equal(1, bot.nextLevels);
    }

    [Fact]
    public void Once_learned_the_launch_hint_never_shows_not_even_for_a_frame_as_the_next_room_comes()
    {
        using var a = new Arena();
        var bot = new ArenaAutoplay();
        a.w.world.inputSource = bot;
        // The first launch is what teaches the hint, so the watch begins only after it.
        Assert.True(a.StepUntil(() => bot.shots > 0, 600), "the bot never launched");
        // Two rooms on: every frame, no hint's caption is drawn.
        int rooms = 0;
        // A room is counted when the next-level screen goes from alive to gone, which takes the
        // value of the frame before.
        bool wasDone = false;
        for (int frame = 0; frame < 7200 && rooms < 2; frame++)
        {
            a.w.Step();
            bool done = a.windows.NextLevelScreenInstance.Alive();
            if (wasDone && !done) rooms++;
            wasDone = done;
            // The search is repeated each frame because a new room brings new hint objects.
            // activeInHierarchy also takes a caption under a switched-off parent as hidden.
            foreach (var hint in EngineObject.FindObjectsOfType<CurrentLogic.LogicForLaunchHint>())
                Assert.False(hint.caption.activeInHierarchy, $"the launch hint showed at frame {frame}, {rooms} rooms on");
        }
        // Without this, a bot that got stuck would use up the frames and pass without a new room
        // having been seen.
        Assert.Equal(2, rooms);
    }

    [Fact]
    public void Escape_in_the_room_opens_the_settings_so_a_keyboard_reaches_home()
    {
        using var a = new Arena();
        a.w.runner.input.Tap(KeyCode.Escape);
        Assert.True(a.StepUntil(() => a.windows.SettingsScreenInstance.Alive(), 60), "Escape did not open the settings");
    }

    [Fact]
    public void The_third_lost_life_kills_the_character_and_brings_the_restart_screen()
    {
        using var a = new Arena();
        var player = a.player;
        var lives = player.GetComponent<PlayerLives>()!;
        Assert.NotNull(player.CreatedSkinModel);
        Assert.NotNull(player.CreatedPlatformModel);

        for (int i = 0; i < 3; i++)
        {
            // TakeHit tells whether a life was really lost, so the second call must return false
            // while the grace time runs.
            Assert.True(lives.TakeHit());
            // A second hit at once is forgiven.
            Assert.False(lives.TakeHit());
            // The grace time is turned into frames. The cast drops a fraction, and the two extra
            // frames make sure the time is over before the next hit.
            a.w.Step((int)(lives.graceSeconds * 60) + 2);
        }

        Assert.True(lives.IsDead);
        Assert.Equal(1, a.stats.deaths);
        // The models are switched off, not destroyed, so they can return when the character's copy
        // is reused.
        Assert.False(player.CreatedSkinModel!.activeSelf);
        Assert.False(player.CreatedPlatformModel!.activeSelf);
        Assert.False(player.playerMovement.MovementIsEnabled);
        Assert.True(a.StepUntil(() => a.windows.RestartGameScreenInstance.Alive(), 120));
    }

    [Fact]
    public void A_room_tried_again_after_two_deaths_brings_the_first_dead_character_back_whole()
    {
        using var a = new Arena();
        var first = a.player;
        // Kept from before the first death, to show later that the returning character has the
        // same models and line and not new ones.
        var (skin, platform, line) = (first.CreatedSkinModel!, first.CreatedPlatformModel!, first.playerMovement.Line!);
        var start = first.transform.position;
        // A game's copies rest two frames and the next game comes one frame after: the third character is
        // the first one's copy put back.
        DieAndTryAgain();
        // The first character is still resting after one retry, so the second is another object.
        Assert.NotSame(first, a.player);
        DieAndTryAgain();
        var player = a.player;
        Assert.Same(first, player);
        Assert.Same(skin, player.CreatedSkinModel);
        Assert.Same(platform, player.CreatedPlatformModel);
        Assert.Same(line, player.playerMovement.Line);
        Assert.True(skin.activeSelf && platform.activeSelf, "the dead character's models stayed hidden");
        Assert.Equal(3, player.GetComponent<PlayerLives>()!.LivesLeft);
        Assert.True(player.playerMovement.MovementIsEnabled);
        Assert.True(player.collider.enabled);
        Assert.False(player.rb.isKinematic);
        // Compared exactly: speed left over from the character's last life would have moved it in
        // the frames since the restart.
        Assert.Equal(start, player.transform.position);
        Assert.Equal(MovementType3.HiddenPosition, line.transform.position);

        void DieAndTryAgain()
        {
            // Held by reference, so the wait below can tell the new character from this one.
            var dead = a.player;
            var lives = dead.GetComponent<PlayerLives>()!;
            // The character dies while moving, so that a copy put back without clearing its
            // velocity would be noticed.
            dead.rb.velocity = new Vector3(2f, 0f, 1f);
            for (int i = 0; i < 3; i++)
            {
                lives.TakeHit();
                a.w.Step((int)(lives.graceSeconds * 60) + 2);
            }
            Assert.True(a.StepUntil(() => a.windows.RestartGameScreenInstance.Alive(), 120));
            a.windows.RestartGameScreenInstance!.OnClickRestartButton();
            // The order counts: a.player reads through the running game, so the game must be known
            // to be alive before it is asked for.
            Assert.True(a.StepUntil(() => !a.windows.RestartGameScreenInstance.Alive() && a.game.Alive() && !ReferenceEquals(a.player, dead), 600));
            a.w.Step(2);
        }
    }

    [Fact]
    public void A_ball_gone_and_reused_by_another_launcher_no_longer_holds_back_the_one_that_fired_it()
    {
        using var a = new Arena();
        // A launcher needs a saved item record for its Constructor; any launcher found in the
        // shipped levels will do.
        var record = a.levels.SelectMany(l => l.items).First(i => i.itemId == Game.ActorsBaseLogic.ActorsIds.PROJECTILE_LAUNCHER);
        var template = ArenaActorTemplates.Launcher();
        ProjectileLauncher Launcher(float x, float firstDelay, float interval)
        {
            var copy = EngineObject.Instantiate(template, ArenaLayout.World(new Vector3(x, 0f, 15.8f)), Quaternion.Identity, a.game.GameDataBase.itemsCont!.transform);
            var launcher = copy.GetComponent<ProjectileLauncher>()!;
            (launcher.firstDelay, launcher.interval, launcher.maxAlive) = (firstDelay, interval, 1);
            launcher.Constructor(record);
            launcher.StartLogic();
            return launcher;
        }
        // With one ball allowed at a time, the first launcher fires at 0.1 s and is next due at
        // 1.1 s. The second fires at 0.6 s, and its interval of 100 s keeps it from firing again
        // within the test.
        var first = Launcher(-2f, firstDelay: 0.1f, interval: 1f);
        var second = Launcher(2f, firstDelay: 0.6f, interval: 100f);

        a.w.runner.RunSeconds(0.2f);
        var ball = Assert.Single(first.Alive);
        // At 0.2 s the ball is destroyed, which frees its copy for the second launcher's shot at
        // 0.6 s.
        EngineObject.Destroy(ball.gameObject);
        a.w.runner.RunSeconds(0.5f);
        // The second launcher's ball is the first one's copy, put back.
        Assert.Same(ball, Assert.Single(second.Alive));
        // The check comes about 0.1 s after the second shot, while the ball must still be growing
        // and held kinematic.
        Assert.True(ball.rb.isKinematic && ball.transform.localScale.X < Projectile.GrownScale, "the reused ball did not grow in anew");

        a.w.runner.RunSeconds(0.5f);
        // At 1.2 s the first launcher has fired again. Had it still counted the reused ball as its
        // own, its limit of one would have blocked the shot at 1.1 s.
        Assert.NotSame(ball, Assert.Single(first.Alive));
    }

    [Fact]
    public void A_gem_won_from_a_vase_is_heard_as_it_rises_out_and_a_plain_break_is_not()
    {
        using var a = new Arena();
        // An item comes on the thirtieth count: from 28 the first vase makes 29 and gives nothing,
        // the second makes 30 and gives the gem.
        Services.Instance.dataService.data.variableValues._collectableAchieveCounter = 28;
        var body = a.player.rb;
        var vases = EngineObject.FindObjectsOfType<Game.RuntimeActors.Vase>().ToList();
        a.w.Step(60); // grown in

        foreach (var (vase, gems) in new[] { (vases[0], 0), (vases[1], 1) })
        {
            body.velocity = Vector3.Zero;
            // Placing the character on the vase breaks it by contact, without having to aim a
            // launch.
            body.position = vase.transform.position;
            Assert.True(a.StepUntil(() => !vase.staticModel.activeSelf, 30), "the vase did not break");
            a.w.Step(2);
            Assert.Equal(gems == 1, vase.AwardedItemObject != null);
            // The count of plays covers the whole test so far, so it must still be 0 after the
            // first vase and exactly 1 after the second.
            Assert.Equal(gems, a.w.world.audio.PlayedClip(Eightfold.Content.Puzzle.PuzzleSounds.Gem.name).Count());
        }
    }

    [Fact]
    public void A_due_interstitial_waits_for_the_character_to_come_to_rest_and_for_a_won_gem_to_have_risen()
    {
        using var a = new Arena(beforeBuild: () =>
        {
            // A fill rate of 1 makes each ad request succeed, so the countdown depends on timing
            // and not on chance.
            Eightfold.Other.Settings.AppConfiguration.Current.Advertising.InterstitialFillRate = 1;
            Eightfold.Other.Settings.AppConfiguration.Current.Advertising.RewardedFillRate = 1;
        });
        var popup = Eightfold.Sdk.AdsManager.instance!._adsWarning!;
        var body = a.player.rb;
        // One count short of an item, so the next vase broken gives up a gem.
        Services.Instance.dataService.data.variableValues._collectableAchieveCounter = 29;
        a.w.runner.RunSeconds(19.5f);
        Assert.False(popup.gameObject.activeSelf);

        // The first attempt falls due at 20 s, as a vase the character went into gives up a gem.
        var vase = EngineObject.FindObjectsOfType<Game.RuntimeActors.Vase>().First();
        body.velocity = Vector3.Zero;
        body.position = vase.transform.position;
        Assert.True(a.StepUntil(() => vase.AwardedItemObject != null, 30));
        // Stops at whichever comes first, the countdown or the end of the gem; the next line then
        // requires that it was not the countdown.
        Assert.True(a.StepUntil(() => popup.gameObject.activeSelf || !vase.AwardedItemObject.Alive(), 5 * 60));
        Assert.False(popup.gameObject.activeSelf, "the countdown came over the gem rising");
        // Once the gem is gone, the waiting countdown must follow within three frames.
        Assert.True(a.StepUntil(() => popup.gameObject.activeSelf, 3));

        // The next one falls due 60 s after that ad (5 s) closed, while the character still slides from a launch.
        Assert.True(a.StepUntil(() => !popup.gameObject.activeSelf, 3 * 60));
        // The 5 s ad and the 60 s pause make 65 s, so this ends one second before the next attempt
        // falls due.
        a.w.runner.RunSeconds(64f);
        Assert.False(popup.gameObject.activeSelf);
        // With a drag of 1 the speed falls from 2.5 to about 0.9 in the second before the attempt
        // is due, so the character is still sliding then.
        body.drag = 1f;
        body.velocity = new Vector3(0f, 0f, -2.5f);                    // due a second into the slide
        Assert.True(a.StepUntil(() => popup.gameObject.activeSelf, 10 * 60));
        // StepUntil stopped in the frame the countdown appeared, so this is the speed at that
        // moment.
        Assert.True(body.velocity.Length() < MovementType3.RestingSpeed, $"the countdown came over the slide, at {body.velocity}");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(60f)] // the fastest dash: 1.2 units a physics step
    public void A_dash_into_the_far_wall_stops_the_character_inside_the_room_on_the_floor(float speed)
    {
        using var a = new Arena();
        var body = a.player.rb;
        var level = a.levels[a.game.GameDataBase.LevelNumber];
        // The far wall is the one with the greatest Z, and its inner face lies half its depth
        // before its centre.
        var farWall = level.items.Where(i => i.itemId == Game.ActorsBaseLogic.ActorsIds.WALL).MaxBy(i => i.itemPos.Z)!;
        float innerFace = farWall.itemPos.Z - farWall.itemScale.Z / 2f;
        // A dash covers about speed / drag: 10 / 2 = 5 units in the slow row, so it takes several
        // to reach the wall. In the fast row the later ones start from the wall itself.
        for (int shot = 0; shot < 3; shot++)
        {
            body.drag = 2f;
            body.velocity = new Vector3(0f, 0f, speed);
            a.w.Step(90);
            // The character's centre may come no closer to the face than its radius, give or take
            // 0.01, and this is checked after each dash.
            Assert.True(body.position.Z <= innerFace - ArenaPlayerTemplate.Radius + 0.01f, $"the character went to {body.position}");
            Assert.Equal(0f, body.position.Y);
        }
        // Checked only after the last dash: the character must have reached the wall, or the limit
        // above would prove nothing.
        Assert.True(body.position.Z >= innerFace - ArenaPlayerTemplate.Radius - 0.05f, $"the character stopped short, at {body.position}");
    }

    [Fact]
    public void Character_levels_take_turns_by_their_completions_and_the_puzzle_keeps_its_stored_level()
    {
        var all = new AllLevelsData();
        all.levels.Add(new LevelData());
        // Having playerData is what makes a level a character level, so index 0 is the puzzle and
        // 1 to 3 are rooms.
        for (int i = 0; i < 3; i++) all.levels.Add(new LevelData { playerData = new PlayerData(Vector3.Zero, Quaternion.Identity) });

        // The level with the fewest completions is next, and the lowest index wins a tie: counts
        // of 0, 0, 0 give 1, then 1, 0, 0 give 2, and 1, 1, 1 give 1 again.
        Assert.Equal(1, all.NextCharacterLevel());
        all.levels[1]._levelIsCompleted = 1;
        Assert.Equal(2, all.NextCharacterLevel());
        all.levels[2]._levelIsCompleted = 1;
        all.levels[3]._levelIsCompleted = 1;
        Assert.Equal(1, all.NextCharacterLevel());

        Assert.Equal(1, all.LevelAfter(3));
        // After a level without a character the stored level is used, not the turn-taking.
        Assert.Equal(all._lastAvailableLevel, all.LevelAfter(0));
        // With no character level to choose, the answer is -1 and not an exception.
        Assert.Equal(-1, new AllLevelsData().NextCharacterLevel());
    }

    [Fact]
    public void The_electricity_zone_holds_and_shakes_the_character_for_ten_seconds_then_takes_a_life()
    {
        // The shipped third room has one.
        using var a = new Arena();
        Assert.Contains(a.levels[a.levels.FindIndex(l => l.IsHaveCharacter) + 2].items, i => i.itemId == Game.ActorsBaseLogic.ActorsIds.ELECTRICITY_ZONE);

        var player = a.player;
        var body = player.rb;
        var lives = player.GetComponent<PlayerLives>()!;
        // The zone is taken from the item templates and set into the first room, which saves
        // playing through to the third.
        var zoneTemplate = ArenaItemTemplates.Build().Single(t => t.GetComponent<Game.ActorsBaseLogic.ActorDataForSaving>()!.itemId == Game.ActorsBaseLogic.ActorsIds.ELECTRICITY_ZONE);
        var start = body.position;
        // Placed 1.5 units ahead, so the character starts outside and must slide in to set it off.
        var zone = EngineObject.Instantiate(zoneTemplate, start + new Vector3(0f, 0f, 1.5f), Quaternion.Identity, a.game.transform).GetComponent<ElectricityZone>()!;
        a.w.Step();
        Assert.False(zone.IsShocking);

        // The character slides into the patch.
        body.velocity = new Vector3(0f, 0f, 4f);
        Assert.True(a.StepUntil(() => zone.IsShocking, 60), "the character never entered the zone");
        // While held, the body is kinematic, so the slide's velocity no longer carries it.
        Assert.True(body.isKinematic);
        Assert.False(player.playerMovement.MovementIsEnabled);
        Assert.Equal(3, lives.LivesLeft);

        // Held at half a unit up, shaking around where it was caught (strength 0.25: never more than that from the
        // centre, so never more than twice that from the first shaken position).
        var caught = body.position;
        // Collects the distinct positions; over 540 frames a body that stood still would leave
        // only one.
        var seen = new HashSet<Vector3>();
        // Nine seconds stay inside the ten-second hold, so the zone must still be shocking and no
        // life lost afterwards.
        for (int i = 0; i < 9 * 60; i++)
        {
            a.w.Step();
            var p = body.position;
            seen.Add(p);
            // The caught position may itself be 0.25 off the centre, so X and Z are allowed twice
            // the strength plus 0.01 of slack. Height is measured from the known 0.5, so Y gets
            // the strength only once.
            Assert.InRange(p.X, caught.X - 0.51f, caught.X + 0.51f);
            Assert.InRange(p.Z, caught.Z - 0.51f, caught.Z + 0.51f);
            Assert.InRange(p.Y, 0.5f - 0.251f, 0.5f + 0.251f);
        }
        Assert.True(seen.Count > 100, "the character was not shaken");
        Assert.True(zone.IsShocking);
        Assert.Equal(3, lives.LivesLeft);

        // After ten seconds it is let go, one life lighter, back on the floor and free to aim.
        Assert.True(a.StepUntil(() => !zone.IsShocking, 2 * 60));
        a.w.Step(2);
        Assert.Equal(2, lives.LivesLeft);
        Assert.False(body.isKinematic);
        Assert.Equal(0f, body.position.Y);
        Assert.True(player.playerMovement.MovementIsEnabled);
        // Losing one of three lives is not a death, so the arena's death count stays at 0.
        Assert.Equal(0, a.stats.deaths);
    }
}
