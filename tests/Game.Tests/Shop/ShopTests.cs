/*
 * Opens the skins shop in a UiScene and checks it from three sides: the 3D stage behind it, the
 * entries of its two panels and the saved data. The panels are reached through their static
 * _instance, which is there only after the shop has been created, so each scene test opens the
 * shop first. Changes to the save are handed to the scene before it starts, because the entries
 * are built from those records. Sounds are checked by the pitches that Clicks returns, so an empty
 * or unchanged list means that an action was ignored.
 */
using Eightfold.Content.Shop;
using Eightfold.Game.Tests.UI;
using Eightfold.Other.Services;
using ShopScreenQuillmoor;

namespace Eightfold.Game.Tests.Shop;

/// <summary>The skins shop: the stage it sets up, selecting across entries, the tabs, the tall-screen layout and winning a skin.</summary>
[Collection(GameCollection.Name)]
public sealed class ShopTests
{
    /// <summary>
    /// The optional action edits the save data and is passed in before the scene starts, so the
    /// shop is built from the edited records. The caller owns the returned scene and must dispose
    /// it.
    /// </summary>
    private static UiScene OpenShop(Action<SaveData>? before = null, int width = 720, int height = 1280)
    {
        var s = new UiScene(before, width: width, height: height).Start();
        s.windows.CreateShopScreen();
        s.Step();
        // The entries are laid out and the panel has grown into place.
        s.RunSeconds(0.5f);
        return s;
    }

    private static ShopScreen Shop(UiScene s) => s.windows.ShopScreenInstance!;

    /// <summary>
    /// Compares by distance rather than by equality, since poses that went through transforms and
    /// animation carry rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// Takes the absolute value because a quaternion and its negative turn alike. The limit lets
    /// through about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, was {actual}");

    [Fact]
    public void Opening_with_the_second_skin_shows_its_model_and_selecting_the_first_swaps_model_and_marks_with_a_click_at_pitch_2()
    {
        using var s = OpenShop(d =>
        {
            // Both flags have to change, as the first skin is the selected one otherwise. The
            // second is also marked as bought, so that the save holds a selected skin that is
            // owned.
            d.playerSkinsData[0]._isSelected = false;
            d.playerSkinsData[1]._isSelected = true;
            d.playerSkinsData[1]._isBought = true;
        });
        var panel = CharactersPanel._instance!;
        var entries = panel.Entries;
        // Compares only the beginning of the name, so a suffix added to the copy's name does not
        // matter.
        Assert.StartsWith(s.data.playerSkinsData[1].skinTemplate!.name, panel.CreatedSkin!.name);
        AssertNear(CharactersPanel.SkinPosition, panel.CreatedSkin.transform.position);
        Assert.Equal(new[] { false, true, false, false }, entries.Select(e => e.iconWhenSelected.activeSelf));
        Assert.Empty(s.Clicks()); // the first model comes without a sound

        // Keeps hold of the old model, because CreatedSkin points to the new one after the click
        // and the old one must be seen to be gone.
        var shown = panel.CreatedSkin;
        s.Click(entries[0].buttonSelect);

        Assert.Equal(new[] { true, false, false, false }, s.data.playerSkinsData.Select(d => d._isSelected));
        Assert.Equal(new[] { true, false, false, false }, entries.Select(e => e.iconWhenSelected.activeSelf));
        Assert.False(shown.Alive());
        Assert.StartsWith(s.data.playerSkinsData[0].skinTemplate!.name, panel.CreatedSkin!.name);
        Assert.Equal(new[] { ShopPanel<PlayerSkinsData, CharactersItem>.ChangePitch }, s.Clicks());

        // Clicking the selected entry again changes nothing.
        s.Click(entries[0].buttonSelect);
        // Still one sound in total, the one from the first click, so the second click did not run
        // the change again.
        Assert.Single(s.Clicks());
        Assert.Single(s.data.playerSkinsData, d => d._isSelected);

        // Closing the shop keeps the choice at once.
        Shop(s).OnClickButtonClose();
        // The stored text is read right after closing, with no step in between, so a save put off
        // to a later frame would fail here.
        Assert.Contains("\"playerSkinsData\":[{\"_isSelected\":true,\"_isBought\":true,\"_rewardWatchCount\":0},{\"_isSelected\":false", PlayerPrefs.GetString("savedJson"));
    }

    [Fact]
    public void The_stage_turns_the_model_once_every_5_s_and_the_camera_and_light_take_the_shop_poses_and_go_back_on_close()
    {
        using var s = new UiScene().Start();
        var camera = Camera.main!.transform;
        var light = GameObject.Find(ShopScreen.LightName)!.transform;
        // Position and rotations are copied before the shop opens; camera and light are live
        // transforms and will show the shop's poses afterwards.
        var cameraAt = camera.position;
        var cameraTurn = camera.rotation;
        var lightTurn = light.rotation;

        s.windows.CreateShopScreen();
        s.Step();
        AssertNear(CharactersPanel.CameraPosition, camera.position);
        AssertSameRotation(Rotations.Euler(CharactersPanel.CameraEuler), camera.rotation);
        AssertSameRotation(Rotations.Euler(ShopScreen.LightEuler), light.rotation);
        var platform = CharactersPanel._instance!.CreatedPlatform!;
        AssertNear(ShopLayout.PlatformPosition, platform.transform.position);

        var model = CharactersPanel._instance.CreatedSkin!.transform;
        float start = model.eulerAngles.Y;
        // A quarter of the 5 s turn: 360 * 1.25 / 5 = 90 degrees.
        s.Step(UiScene.Frames(1.25f));
        Assert.Equal(90f, Mathf.DeltaAngle(start, model.eulerAngles.Y), 1);
        // 6.25 s in all make 450 degrees, which is 90 again. A pause or a jump between two turns
        // would shift this value.
        s.Step(UiScene.Frames(5f)); // a whole turn later it is a quarter round further again: the turns follow on
        Assert.Equal(90f, Mathf.DeltaAngle(start, model.eulerAngles.Y), 1);

        // The model is remembered before closing, so that its end can be checked once the shop is
        // gone.
        var skin = CharactersPanel._instance.CreatedSkin;
        s.Click(s.windows.ShopScreenInstance!.transform.Find(ShopScreenTemplate.CloseButtonName)!.GetComponent<Button>()!);
        // Camera and light are checked before the hide delay has run: they return with the click,
        // while the screen, model and platform are only required to be gone after ShopHideDelay.
        AssertNear(cameraAt, camera.position);
        AssertSameRotation(cameraTurn, camera.rotation);
        AssertSameRotation(lightTurn, light.rotation);
        Assert.Equal(new[] { ShopScreen.ClosePitch }, s.Clicks());
        s.RunSeconds(WindowsManager.ShopHideDelay + 0.05f);
        Assert.False(s.windows.ShopScreenInstance.Alive());
        Assert.False(skin.Alive());
        Assert.False(platform.Alive());
    }

    [Fact]
    public void The_open_tab_button_does_nothing_and_the_trails_tab_moves_the_camera_and_circles_the_particles_round_the_platform()
    {
        using var s = OpenShop();
        var shop = Shop(s);
        var camera = Camera.main!.transform;

        shop.OnClickToCharactersSkinsPanelButton();
        Assert.Empty(s.Clicks());
        Assert.Equal(TabsIds.CHARACTERS_PANEL, shop.CurrentTabId);
        Assert.False(shop.trailsPanel.gameObject.activeSelf);
        // The trails stage already exists while the characters tab is open; it is merely inactive,
        // so changing tabs switches objects on and off.
        Assert.False(TrailsPanel._instance!.CreatedPlatform!.activeSelf);

        shop.OnClickToTrailsPanelButton();
        Assert.Equal(new[] { ShopScreen.TabPitch }, s.Clicks());
        Assert.Equal(TabsIds.TRAILS_PANEL, shop.CurrentTabId);
        Assert.False(shop.charactersPanel.gameObject.activeSelf);
        Assert.False(CharactersPanel._instance!.CreatedSkin!.activeSelf);
        AssertNear(TrailsPanel.CameraPosition, camera.position);
        AssertSameRotation(Rotations.Euler(TrailsPanel.CameraEuler), camera.rotation);

        // The trails tab is the open one now, so the same button adds no second sound.
        shop.OnClickToTrailsPanelButton();
        Assert.Single(s.Clicks());

        var particles = TrailsPanel._instance.CreatedParticlesSkin!.transform;
        var centre = ShopLayout.PlatformPosition;
        // Gives the angle round the vertical axis through the centre, counted from +Z towards +X,
        // so it grows in the same sense as a positive turn about Y.
        static float Angle(Vector3 p, Vector3 c) => MathF.Atan2(p.X - c.X, p.Z - c.Z) * Mathf.Rad2Deg;
        float before = Angle(particles.position, centre);
        s.Step(6); // 0.1 s: 45 degrees
        // Brings the difference into 0 to 360, since Atan2 jumps from 180 to -180. From 170 to
        // -145 the plain difference is -315, which becomes 45.
        float turned = ((Angle(particles.position, centre) - before) % 360f + 360f) % 360f;
        Assert.InRange(turned, 44f, 46f);
        Assert.Equal(TrailsPanel.ParticlesPosition.Y, particles.position.Y, 3);
        // Measured on the ground plane only. Together with the unchanged height it shows that the
        // particles run on a circle and do not drift in or out.
        float radius = new Vector2(TrailsPanel.ParticlesPosition.X - centre.X, TrailsPanel.ParticlesPosition.Z - centre.Z).Length();
        Assert.Equal(radius, new Vector2(particles.position.X - centre.X, particles.position.Z - centre.Z).Length(), 3);
        Assert.True(particles.GetComponent<ParticleSystem>()!.particleCount > 0);

        shop.OnClickToCharactersSkinsPanelButton();
        Assert.Equal(new[] { ShopScreen.TabPitch, ShopScreen.TabPitch }, s.Clicks());
        AssertNear(CharactersPanel.CameraPosition, camera.position);
        Assert.True(CharactersPanel._instance.CreatedSkin.activeSelf);
        // Taken after the tab has changed, so any movement in the next six frames would come from
        // a rotator still running.
        var still = particles.position;
        s.Step(6);
        Assert.False(particles.gameObject.activeSelf);
        AssertNear(still, particles.position); // the rotator stops with its tab
    }

    /// <summary>
    /// The quotients of height and width are about 2.22, 2, 1.78, 1.78 and 0.56. The second case
    /// fixes the border as belonging to the tall screens.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(1080, 2160, true)]  // exactly twice as high: the quotient is 2
    [InlineData(1080, 1920, false)]
    [InlineData(720, 1280, false)]
    [InlineData(1280, 720, false)]
    public void Tall_screens_are_those_at_least_twice_as_high_as_wide(int width, int height, bool tall) =>
        Assert.Equal(tall, ShopLayout.IsTallScreen(width, height));

    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(1080, 1920, false)]
    public void On_a_tall_screen_the_entries_are_enlarged_and_the_grids_spaced_wider(int width, int height, bool tall)
    {
        using var s = OpenShop(width: width, height: height);
        var shop = Shop(s);
        var scale = tall ? ShopLayout.TallItemsScale : Vector3.One;
        var spacing = tall ? ShopLayout.TallSpacing : ShopScreenTemplate.Spacing;
        // Both panels are checked although only the characters tab is open: the layout must reach
        // the hidden panel's entries as well.
        Assert.All(CharactersPanel._instance!.Entries, e => Assert.Equal(scale, e.transform.localScale));
        Assert.All(TrailsPanel._instance!.Entries, e => Assert.Equal(scale, e.transform.localScale));
        Assert.Equal(spacing, shop.charactersPanel.gridLayoutGroup.spacing);
        Assert.Equal(spacing, shop.trailsPanel.gridLayoutGroup.spacing);
    }

    [Fact]
    public void Owned_entries_show_their_picture_and_can_be_selected_the_others_show_the_lock_and_what_winning_them_takes()
    {
        using var s = OpenShop(d =>
        {
            // Three videos watched leave the third character locked and only change its counter,
            // while the third trail is owned outright. The rest keep the state of a new save,
            // where the first of each kind is owned.
            d.playerSkinsData[2]._rewardWatchCount = 3;
            d.playerParticlesSkinsData[2]._isBought = true;
        });
        var skins = CharactersPanel._instance!.Entries;
        Assert.Equal(new[] { true, false, false, false }, skins.Select(e => e.buttonSelect.gameObject.activeSelf));
        Assert.Equal(new[] { false, true, true, true }, skins.Select(e => e.iconNotPurchased.activeSelf));
        Assert.Equal(new[] { false, true, true, true }, skins.Select(e => e.buttonGetForReward.gameObject.activeSelf));
        Assert.Equal("3/5", skins[2].textCountForGetForRewardButton.text);
        Assert.Equal("0/5", skins[1].textCountForGetForRewardButton.text);
        // Characters always show their own picture, owned or not.
        Assert.All(skins, e => Assert.Same(e.Record.spriteForShopScreen, e.imageForSkinIcon.sprite));
        Assert.True(ShopPictures.IsDrawn(s.data.playerSkinsData[3]));

        var trails = TrailsPanel._instance!.Entries;
        // Trails differ from characters here: one that is not owned keeps the template's picture
        // and shows its own only once bought, as the third does.
        var template = s.windows.templateForShopScreen.trailsPanel.templateForUIItem.imageForSkinIcon.sprite;
        Assert.Same(s.data.playerParticlesSkinsData[0].spriteForShopScreen, trails[0].imageForSkinIcon.sprite);
        Assert.Same(template, trails[1].imageForSkinIcon.sprite);
        Assert.Same(s.data.playerParticlesSkinsData[2].spriteForShopScreen, trails[2].imageForSkinIcon.sprite);
        Assert.Equal(new[] { true, false, true }, trails.Select(e => e.buttonSelect.interactable));
        Assert.Equal(new[] { false, true, false }, trails.Select(e => e.iconNotPurchased.activeSelf));
    }

    [Fact]
    public void The_fifth_watched_video_buys_the_skin_and_stores_it_at_once_while_an_unfinished_one_counts_nothing()
    {
        // Starting from three of the five videos, two finished ones are enough to reach the
        // purchase.
        using var s = OpenShop(d => d.playerSkinsData[1]._rewardWatchCount = 3);
        var entry = CharactersPanel._instance!.Entries[1];
        Action<bool>? answer = null;
        // Stands in for showing a video: it only stores the callback, so the test decides when the
        // video ends and whether it was watched to the end.
        entry.showRewarded = done => answer = done;

        s.Click(entry.buttonGetForReward);
        Assert.True(entry._thisItemWatchAd);
        Assert.False(entry.buttonGetForReward.interactable); // no second request while one is showing
        // False means not finished: the count stays at 3 and the entry is released, so it can be
        // asked again.
        answer!(false);
        Assert.Equal(3, s.data.playerSkinsData[1]._rewardWatchCount);
        Assert.False(entry._thisItemWatchAd);

        s.Click(entry.buttonGetForReward);
        answer(true);
        Assert.Equal("4/5", entry.textCountForGetForRewardButton.text);
        Assert.False(s.data.playerSkinsData[1]._isBought);

        // This video raises the count from 4 to 5, and the purchase follows inside the callback:
        // the flags and buttons are checked without another step.
        s.Click(entry.buttonGetForReward);
        answer(true);
        Assert.True(s.data.playerSkinsData[1]._isBought);
        Assert.False(entry.buttonGetForReward.gameObject.activeSelf);
        Assert.False(entry.iconNotPurchased.activeSelf);
        Assert.True(entry.buttonSelect.gameObject.activeSelf);
        Assert.False(s.data.playerSkinsData[1]._isSelected); // bought, not yet worn
        // Buying has to save by itself, since the shop is still open and nothing else in the test
        // asks for a save.
        Assert.Contains("\"_isBought\":true,\"_rewardWatchCount\":5", PlayerPrefs.GetString("savedJson"));
    }

    [Fact]
    public void The_start_screen_opens_the_shop_over_itself_and_gets_it_back_when_the_shop_closes()
    {
        using var s = new UiScene().Start();
        s.windows.FromGameToHomeScreen();
        s.RunSeconds(1f);
        var start = s.windows.StartGameScreenInstance!;
        s.Click(UiScene.ButtonIn(start, "Content/" + Eightfold.Content.UI.StartScreenTemplate.ShopButtonName));
        Assert.True(s.windows.ShopScreenInstance.Alive());
        Assert.Equal(new[] { 1.2f }, s.Clicks());
        // The start screen is checked as hidden after one more frame, whereas on closing it must
        // be back without any step.
        s.Step();
        var group = start.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);

        // Alpha and raycasts have to return together; a visible screen that did not block raycasts
        // would not take clicks.
        Shop(s).OnClickButtonClose();
        Assert.Equal(1f, group.alpha);
        Assert.True(group.blocksRaycasts);
    }
}
