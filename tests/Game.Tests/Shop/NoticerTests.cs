/*
 * Drives the screen that presents a won item, from its opening through the windows manager to its
 * disappearance, by stepping a UiScene frame by frame. A showing has a fixed order: fade in, show
 * the item, collect, wait, fade and give the stage back, fade again and close. The tests stop at
 * the borders between these phases to read the camera, the light and the controls. The later tests
 * repeat whole showings and measure allocated bytes and pool counts, so there the order of warming
 * up and measuring matters as much as the checks.
 */
using Eightfold.Content.UI;
using Eightfold.Game.Tests.UI;
using Eightfold.UI;
using ShopScreenQuillmoor;

namespace Eightfold.Game.Tests.Shop;

/// <summary>The collected-item noticer: its fades, the stage and camera it sets up, and the camera and light it gives back.</summary>
[Collection(GameCollection.Name)]
public sealed class NoticerTests
{
    /// <summary>An item whose template carries more than its looks: a collider and a part with a collider of its own.</summary>
    private static GameObject ItemWithExtras()
    {
        var root = GameObject.CreateTemplate("TestItem");
        root.AddComponent<MeshFilter>();
        root.AddComponent<MeshRenderer>();
        // Neither collider may reach the copy on show: the first test lets only Transform,
        // MeshFilter and MeshRenderer through, and expects two renderers, the root's and the
        // part's.
        root.AddComponent<BoxCollider>();
        var part = new GameObject("Part", root.transform);
        part.AddComponent<MeshFilter>();
        part.AddComponent<MeshRenderer>();
        part.AddComponent<SphereCollider>();
        return root;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. A dot product
    /// above 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

    [Theory]
    [InlineData(true)]   // the puzzle's camera
    [InlineData(false)]  // a character scene's camera
    public void The_noticer_shows_the_item_on_its_stage_and_gives_the_camera_and_light_back_exactly(bool orthographic)
    {
        using var s = new UiScene().Start();
        var camera = Camera.main!;
        camera.orthographic = orthographic;
        camera.transform.eulerAngles = new Vector3(10f, 20f, 0f);
        // The values are taken before the noticer opens, because camera is a live object that the
        // stage setup changes.
        var before = (camera.transform.position, camera.transform.rotation, camera.nearClipPlane, camera.farClipPlane, camera.orthographicSize);
        var light = GameObject.Find(ShopScreen.LightName)!.transform;
        var lightBefore = light.rotation;

        s.windows.CreateCollectableNoticerScreen(ItemWithExtras());
        var noticer = s.windows.CollectableNoticerScreenInstance!;
        // Stops one frame before the fade ends, when the dimmer is well on its way but the camera,
        // the picture and the button must still be untouched.
        s.Step(UiScene.Frames(CollectedItemNoticerScreen.FadeSeconds) - 1);
        Assert.Equal(before.position, camera.transform.position);
        Assert.InRange(noticer.dimmer.color.a, 0.4f, 0.99f);   // exponential: almost all of it in the last frames
        Assert.False(noticer.rawImage.gameObject.activeSelf);
        Assert.False(noticer.buttonCollect.interactable);

        // This single frame ends the fade, and the whole changeover has to happen in it: button,
        // camera pose, projection, clip planes, render target and light.
        s.Step();
        Assert.True(noticer.buttonCollect.interactable);
        Assert.InRange(noticer.dimmer.color.a, 0.99f, 1f);
        Assert.Equal(noticer.cameraTargetPosition, camera.transform.position);
        Assert.True(camera.orthographic);
        Assert.Equal(CollectedItemNoticerScreen.StageOrthographicSize, camera.orthographicSize);
        Assert.Equal((1f, 50f), (camera.nearClipPlane, camera.farClipPlane));
        var target = camera.targetTexture!;
        Assert.Equal((720, 1280, 24), (target.width, target.height, target.depth));
        Assert.Same(target, noticer.rawImage.texture);
        Assert.True(noticer.rawImage.gameObject.activeSelf);
        Assert.Equal(1f, noticer.mainUIGroup.alpha);
        Assert.True(SameRotation(Rotations.Euler(noticer.lightTargetRotation), light.rotation));

        var item = noticer.CreatedItem!;
        Assert.Same(noticer.CreatedBackground!.itemsPoint, item.transform.parent);
        // Passing true takes in inactive children too, so an unwanted component can't hide on a
        // part that is switched off. The type's name is the message if the check fails.
        Assert.All(item.GetComponentsInChildren<Component>(true), c => Assert.True(c is Transform or MeshFilter or MeshRenderer, c.GetType().Name));
        Assert.Equal(2, item.GetComponentsInChildren<MeshRenderer>(true).Length);

        // The item turns once round in 1.5 s, slowly at first.
        s.Step(UiScene.Frames(1f));
        // DeltaAngle gives the shortest signed difference. An even turn would stand at 240 degrees
        // after 1 s of 1.5 s, read as -120, so a value from 60 to 80 shows the slow start.
        Assert.InRange(Mathf.DeltaAngle(0f, item.transform.localEulerAngles.Y), 60f, 80f);
        s.Step(UiScene.Frames(0.5f));
        Assert.Equal(0f, Mathf.DeltaAngle(0f, item.transform.localEulerAngles.Y), 1);

        s.Click(noticer.buttonCollect);
        Assert.True(noticer.CreatedBackground!.collectParticles.isPlaying);
        Assert.False(noticer.buttonCollect.interactable);
        // Covers the wait after collecting and the first closing fade, plus a small margin. By
        // then the camera and light are back and the item is gone, but the screen itself still
        // lives.
        s.RunSeconds(CollectedItemNoticerScreen.CollectWait + CollectedItemNoticerScreen.FadeSeconds + 0.02f);
        Assert.True(Vector3.Distance(before.position, camera.transform.position) < 1e-4f);
        Assert.True(SameRotation(before.rotation, camera.transform.rotation));
        Assert.Equal((before.nearClipPlane, before.farClipPlane, before.orthographicSize), (camera.nearClipPlane, camera.farClipPlane, camera.orthographicSize));
        Assert.Equal(orthographic, camera.orthographic);
        Assert.Null(camera.targetTexture);
        Assert.True(SameRotation(lightBefore, light.rotation));
        Assert.False(noticer.rawImage.gameObject.activeSelf);
        Assert.Equal(0f, noticer.mainUIGroup.alpha);
        Assert.False(item.Alive());
        Assert.True(noticer.Alive());

        // A second fade follows the return of the camera, and only after it does the screen go.
        s.RunSeconds(CollectedItemNoticerScreen.FadeSeconds);
        Assert.False(noticer.Alive());
    }

    [Fact]
    public void The_noticer_keeps_in_front_of_screens_opened_after_it_and_scrolls_its_wall_until_collected()
    {
        using var s = new UiScene().Start();
        s.windows.CreateCollectableNoticerScreen(s.data.variableValues.collectableItemsData[0].itemTemplate!);
        var noticer = s.windows.CollectableNoticerScreenInstance!;
        var wall = noticer._material!;
        var start = wall.mainTextureOffset;
        s.windows.CreateSettingsScreen(false);
        // The settings screen, opened later, is in front for the moment; the noticer moves back to
        // the last place in the next step, not at once.
        Assert.NotEqual(s.windows.mainCanvas.transform.childCount - 1, noticer.transform.GetSiblingIndex());
        s.Step();
        Assert.Equal(s.windows.mainCanvas.transform.childCount - 1, noticer.transform.GetSiblingIndex());

        // One frame has already run above, so this completes exactly one second, in which the
        // offset moves by 0.5 on both axes.
        s.Step(UiScene.Frames(1f) - 1);
        Assert.True(Vector2.Distance(start + new Vector2(0.5f, 0.5f), wall.mainTextureOffset) < 1e-4f);
        s.Step(UiScene.Frames(1f));
        Assert.True(Vector2.Distance(start, wall.mainTextureOffset) < 1e-4f); // every 2 s it starts again

        noticer.OnClickButtonOk();
        s.RunSeconds(2f);
        Assert.False(noticer.Alive());
        var stopped = wall.mainTextureOffset;
        // Ten further frames must leave the offset alone, which shows that the scrolling ended
        // together with the screen.
        s.Step(10);
        Assert.Equal(stopped, wall.mainTextureOffset);
    }

    [Fact]
    public void The_next_gem_reuses_the_screen_its_stage_and_picture_starts_afresh_and_once_warm_makes_only_the_items_copy()
    {
        using var s = new UiScene().Start();
        var gems = s.data.variableValues.collectableItemsData;
        long gameBytes = 0; // allocated by the game alone, the test's own checks left out
        void Run(Action step)
        {
            // The counter is per thread and only grows, so the difference around the step is what
            // the step allocated. Several steps add up in gameBytes.
            long at = GC.GetAllocatedBytesForCurrentThread();
            step();
            gameBytes += GC.GetAllocatedBytesForCurrentThread() - at;
        }
        (CollectedItemNoticerScreen screen, BackgroundScript stage, RenderTexture picture, GameObject item) Show(GameObject template)
        {
            // Show plays one whole showing, from opening to closing. Only calls wrapped in Run are
            // counted; the checks between them stay outside because they allocate too.
            Run(() => s.windows.CreateCollectableNoticerScreen(template));
            var noticer = s.windows.CollectableNoticerScreenInstance!;
            // A reused screen must not bring over its last state: each showing begins transparent,
            // without a picture and with the button off.
            Assert.Equal((0f, false, false, 0f), (noticer.dimmer.color.a, noticer.rawImage.gameObject.activeSelf, noticer.buttonCollect.interactable, noticer.mainUIGroup.alpha));
            Run(() => s.Step(UiScene.Frames(CollectedItemNoticerScreen.FadeSeconds)));
            Assert.True(noticer.buttonCollect.interactable);
            var shown = (noticer, noticer.CreatedBackground!, (RenderTexture)noticer.rawImage.texture!, noticer.CreatedItem!);
            Assert.Same(shown.Item2.itemsPoint, shown.Item4.transform.parent);
            Run(() =>
            {
                noticer.OnClickButtonOk();
                s.RunSeconds(CollectedItemNoticerScreen.CollectWait + 2 * CollectedItemNoticerScreen.FadeSeconds + 0.1f);
            });
            Assert.False(noticer.Alive());
            Assert.Null(Camera.main!.targetTexture);
            // Lets the pool's rest period pass before the next showing, which expects to get the
            // same screen and stage again.
            Run(() => s.Step(GameObjectPool.RestFrames));
            return shown;
        }

        var first = Show(gems[0].itemTemplate!);
        var second = Show(gems[1].itemTemplate!);
        Assert.Same(first.screen, second.screen);
        Assert.Same(first.stage, second.stage);
        Assert.Same(first.picture, second.picture);
        Assert.Equal("Gem2(Clone)", second.item.name);

        for (int i = 0; i < 4; i++) Show(gems[1].itemTemplate!); // the pool's own lists reach their sizes
        s.world.audio.recordPlayed = false; // as the app runs: the tests' record of sounds grows
        // Measures one copy and removal of the same template by itself; this is the ceiling for
        // the showing measured afterwards.
        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineObject.DestroyImmediate(EngineObject.Instantiate(gems[1].itemTemplate!));
        long itemCopy = GC.GetAllocatedBytesForCurrentThread() - before;
        // Forgets the bytes of the warming rounds, so that only the last showing counts.
        gameBytes = 0;
        Show(gems[1].itemTemplate!);
        // Once warm, the screen's only garbage is the copy of the item on show (each gem is won once).
        Assert.InRange(gameBytes, 1, itemCopy);
    }

    [Fact]
    public void Spare_time_gets_a_gems_showing_ready_so_showing_it_makes_no_copy_and_no_model()
    {
        // The first gem is marked as won, so the first one still to be won is the second, which is
        // why the copy is called Gem2 at the end.
        using var s = new UiScene(data => data.variableValues.collectableItemsData[0]._isAchieved = true).Start();
        var pool = s.world.pool;
        // Both calls do one piece of work and return false when nothing is left, so the loops use
        // up all the spare-time work before the counts are read.
        while (s.world.DoIdleWorkOne()) { }
        while (pool.FillAheadOne()) { }
        var noticer = s.windows.templateForCollectedItemNoticerScreen;
        Assert.Equal((1, 1), (pool.CountFree(noticer), pool.CountFree(noticer.templateForBackground)));

        // The models of the gems still to be won are made: reading one makes nothing.
        var unowned = s.data.variableValues.collectableItemsData.Where(g => !g.IsAchieved).ToList();
        Assert.Equal(CollectablesContent.GemCount - 1, unowned.Count);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var gem in unowned) _ = gem.itemTemplate;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The count is taken after the filling. If it is unchanged once the item is on show, the
        // showing was served wholly from copies made beforehand.
        int copies = pool.createdCount;
        s.windows.CreateCollectableNoticerScreen(unowned[0].itemTemplate!);
        s.Step(UiScene.Frames(CollectedItemNoticerScreen.FadeSeconds) + 1);
        var shown = s.windows.CollectableNoticerScreenInstance!;
        Assert.True(shown.buttonCollect.interactable);
        Assert.Equal(copies, pool.createdCount);
        Assert.Equal("Gem2(Clone)", shown.CreatedItem!.name);
    }
}
