using Eightfold.Content.Shop;
using Eightfold.Other.Services;

namespace Eightfold.Content.UI;

/// <summary>
/// What the interface adds to the main scene: the audio service with its sounds and music, the main
/// canvas the screens are made under (drawn over the in-game interface), the screen templates on the
/// windows manager, and the collectable items, skins and trails in the player's data. Call it while the services object
/// is still inactive, before the data loads.
/// </summary>
public static class UISceneContent
{
    public const string MainCanvasName = "MainCanvas";
    public const int MainCanvasSortingOrder = 10;

    public static UISceneObjects Install(Services services, WindowsManager windowsManager, SaveData data)
    {
        var audio = UIAudioContent.Build();
        services.audioService = audio;

        var canvas = InterfaceScale.CreateCanvas(MainCanvasName, null, MainCanvasSortingOrder);

        windowsManager.mainCanvas = canvas;
        // Made when first opened: a start goes straight into a game.
        windowsManager.makeTemplateForStartGameScreen = StartScreenTemplate.Build;
        windowsManager.makeTemplateForSettingsScreen = SettingsScreenTemplate.Build;
        windowsManager.makeTemplateForRestartGameScreen = EndScreensTemplates.BuildRestart;
        windowsManager.makeTemplateForNextLevelScreen = EndScreensTemplates.BuildNextLevel;
        windowsManager.makeTemplateForCollectableItemsScreen = CollectablesContent.BuildScreen;
        windowsManager.makeTemplateForCollectedItemNoticerScreen = NoticerTemplate.Build;
        windowsManager.makeTemplateForShopScreen = ShopScreenTemplate.Build;
        // A window makes them in its spare time, in the order play is likely to want them: the end of a game, home, a won gem.
        if (World.Current is { } world)
        {
            world.DoWhenIdle(() => _ = windowsManager.templateForRestartGameScreen);
            // Home is a copy reused from trip to trip: the first trip takes one made ahead too.
            world.DoWhenIdle(() => world.pool.FillAhead(windowsManager.templateForStartGameScreen, 1));
            world.DoWhenIdle(() => _ = windowsManager.templateForCollectedItemNoticerScreen);
            world.DoWhenIdle(() => GetGemShowingReady(world, windowsManager, data));
            world.DoWhenIdle(() => _ = windowsManager.templateForSettingsScreen);
            world.DoWhenIdle(() => _ = windowsManager.templateForCollectableItemsScreen);
            world.DoWhenIdle(() => _ = windowsManager.templateForShopScreen);
            world.DoWhenIdle(() => _ = windowsManager.templateForNextLevelScreen);
        }

        CollectablesContent.AddItems(data);
        ShopCatalogue.AddSkinsAndTrails(data);
        return new UISceneObjects(audio, canvas);
    }

    /// <summary>
    /// A won gem is shown a moment after its line goes, often in a returning player's first seconds: its screen, its
    /// stage and the models of the gems still to be won are got ready beforehand, so that frame only uses them.
    /// </summary>
    private static void GetGemShowingReady(World world, WindowsManager windowsManager, SaveData data)
    {
        var noticer = windowsManager.templateForCollectedItemNoticerScreen;
        world.pool.FillAhead(noticer, 1);
        world.pool.FillAhead(noticer.templateForBackground, 1);
        // Which gem comes next is drawn when it is won; each is won once.
        foreach (var item in data.variableValues.collectableItemsData)
            if (!item.IsAchieved) _ = item.itemTemplate;
    }
}

/// <summary>The long-lived interface objects of the main scene.</summary>
public sealed record UISceneObjects(AudioService audioService, Canvas mainCanvas);
