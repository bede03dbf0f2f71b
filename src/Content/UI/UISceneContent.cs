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
            world.DoWhenIdle(() => _ = windowsManager.templateForStartGameScreen);
            world.DoWhenIdle(() => _ = windowsManager.templateForCollectedItemNoticerScreen);
            world.DoWhenIdle(() => _ = windowsManager.templateForSettingsScreen);
            world.DoWhenIdle(() => _ = windowsManager.templateForCollectableItemsScreen);
            world.DoWhenIdle(() => _ = windowsManager.templateForShopScreen);
            world.DoWhenIdle(() => _ = windowsManager.templateForNextLevelScreen);
        }

        CollectablesContent.AddItems(data);
        ShopCatalogue.AddSkinsAndTrails(data);
        return new UISceneObjects(audio, canvas);
    }
}

/// <summary>The long-lived interface objects of the main scene.</summary>
public sealed record UISceneObjects(AudioService audioService, Canvas mainCanvas);
