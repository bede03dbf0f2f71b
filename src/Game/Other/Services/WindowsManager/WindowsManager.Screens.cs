using System.Collections;
using Eightfold.Game.GameManagerLogic;
using Eightfold.UI;
using EventsFromGameData;
using EventsService;
using ShopScreenQuillmoor;

namespace Eightfold.Other.Services;

// The screen transitions: screens are made from their templates under the main canvas, and leave by
// their "hide" animation followed by their destruction.
public sealed partial class WindowsManager
{
    /// <summary>How long the old game stays under the start screen's entrance.</summary>
    public const float GameLeaveDelay = 0.6f;

    /// <summary>How long a screen's "hide" animation gets before the screen is destroyed.</summary>
    public const float ScreenHideDelay = 1f;

    /// <summary>How long the shop fades out before it is destroyed.</summary>
    public const float ShopHideDelay = 0.3f;

    public Canvas mainCanvas = null!;

    // The screens' templates may be given as makers instead: each is made when first asked for, so a start does not
    // build the start screen (a start goes straight into a game), the shop, the settings or the end screens before
    // anyone opens them.
    private TemplateOnFirstUse<StartGameScreen> _templateForStartGameScreen;
    public StartGameScreen templateForStartGameScreen { get => _templateForStartGameScreen.value!; set => _templateForStartGameScreen.value = value; }
    public Func<StartGameScreen>? makeTemplateForStartGameScreen { set => _templateForStartGameScreen.maker = value; }

    private TemplateOnFirstUse<NextLevelScreen> _templateForNextLevelScreen;
    public NextLevelScreen templateForNextLevelScreen { get => _templateForNextLevelScreen.value!; set => _templateForNextLevelScreen.value = value; }
    public Func<NextLevelScreen>? makeTemplateForNextLevelScreen { set => _templateForNextLevelScreen.maker = value; }

    private TemplateOnFirstUse<RestartGameScreen> _templateForRestartGameScreen;
    public RestartGameScreen templateForRestartGameScreen { get => _templateForRestartGameScreen.value!; set => _templateForRestartGameScreen.value = value; }
    public Func<RestartGameScreen>? makeTemplateForRestartGameScreen { set => _templateForRestartGameScreen.maker = value; }

    private TemplateOnFirstUse<CollectableItemsScreen> _templateForCollectableItemsScreen;
    public CollectableItemsScreen templateForCollectableItemsScreen { get => _templateForCollectableItemsScreen.value!; set => _templateForCollectableItemsScreen.value = value; }
    public Func<CollectableItemsScreen>? makeTemplateForCollectableItemsScreen { set => _templateForCollectableItemsScreen.maker = value; }

    private TemplateOnFirstUse<SettingsScreen> _templateForSettingsScreen;
    public SettingsScreen templateForSettingsScreen { get => _templateForSettingsScreen.value!; set => _templateForSettingsScreen.value = value; }
    public Func<SettingsScreen>? makeTemplateForSettingsScreen { set => _templateForSettingsScreen.maker = value; }

    private TemplateOnFirstUse<CollectedItemNoticerScreen> _templateForCollectedItemNoticerScreen;
    public CollectedItemNoticerScreen templateForCollectedItemNoticerScreen { get => _templateForCollectedItemNoticerScreen.value!; set => _templateForCollectedItemNoticerScreen.value = value; }
    public Func<CollectedItemNoticerScreen>? makeTemplateForCollectedItemNoticerScreen { set => _templateForCollectedItemNoticerScreen.maker = value; }

    private TemplateOnFirstUse<ShopScreen> _templateForShopScreen;
    public ShopScreen templateForShopScreen { get => _templateForShopScreen.value!; set => _templateForShopScreen.value = value; }
    public Func<ShopScreen>? makeTemplateForShopScreen { set => _templateForShopScreen.maker = value; }

    // The last screen of each kind created; nothing clears them when a screen goes.
    private NextLevelScreen? _instanceForNextLevelScreen;
    private RestartGameScreen? _instanceForRestartGameScreen;
    private CollectableItemsScreen? _instanceForCollectableItemsScreen;
    private CollectedItemNoticerScreen? _instanceForCollectableNoticerScreen;
    private SettingsScreen? _instanceForSettingsScreen;
    private StartGameScreen? _instanceForStartGameScreen;
    private ShopScreen? _instanceForShopScreen;

    // The game the home button is leaving: its object goes 0.6 s later, and until then the game's
    // buttons must not start a second departure.
    private GameManager? _gameBeingLeft;

    // The shop is on its way out: a new one may open while the old one fades.
    private bool _shopClosing;

    public StartGameScreen? StartGameScreenInstance => _instanceForStartGameScreen;
    public SettingsScreen? SettingsScreenInstance => _instanceForSettingsScreen;
    public RestartGameScreen? RestartGameScreenInstance => _instanceForRestartGameScreen;
    public NextLevelScreen? NextLevelScreenInstance => _instanceForNextLevelScreen;
    public CollectableItemsScreen? CollectableItemsScreenInstance => _instanceForCollectableItemsScreen;
    public CollectedItemNoticerScreen? CollectableNoticerScreenInstance => _instanceForCollectableNoticerScreen;
    public ShopScreen? ShopScreenInstance => _instanceForShopScreen;

    /// <summary>Whether the running game has been sent home and is only waiting to be destroyed.</summary>
    /// <summary>
    /// Whether a screen is up: one under the main canvas that still takes the pointer. A screen on its way out
    /// (hiding, it lets the pointer through) and the screens the shop hides under it do not count; the shop does.
    /// </summary>
    public bool IsAnyScreenOpen
    {
        get
        {
            if (mainCanvas == null) return false;
            var canvas = mainCanvas.transform;
            for (int i = 0; i < canvas.childCount; i++)
            {
                var screen = canvas.GetChild(i).gameObject;
                if (!screen.activeSelf || screen.IsDestroyed) continue;
                var group = screen.GetComponent<CanvasGroup>();
                if (group == null || group.blocksRaycasts) return true;
            }
            return false;
        }
    }

    public bool IsGameBeingLeft =>
        _gameBeingLeft.Alive() && ReferenceEquals(_gameBeingLeft, _instanceForUsualLevelGameManager);

    public void FromGameToRestartScreen(int levelNumber)
    {
        _instanceForRestartGameScreen = CreateScreen(templateForRestartGameScreen);
        _instanceForRestartGameScreen.Init(levelNumber);
        if (Services.Instance.dataService.data.AllLevelsData.IsCharacterLevel(levelNumber))
        {
            _instanceForRestartGameScreen.ShowCharacterLevelLost();
            return;
        }
        // The screen covers the stopped game: it shows what that game scored.
        var ui = _instanceForUsualLevelGameManager.Alive() ? _instanceForUsualLevelGameManager!.gameUIBase : null;
        if (ui is { logicForScoreCounts: { } score, logicForRecordCounts: { } record } && score.Alive() && record.Alive())
            _instanceForRestartGameScreen.ShowScore(score.count, record.record);
    }

    public void FromGameToNextLevelScreen(int levelNumber, int scoreCounts)
    {
        _instanceForNextLevelScreen = CreateScreen(templateForNextLevelScreen);
        _instanceForNextLevelScreen._levelNumber = levelNumber;
        if (Services.Instance.dataService.data.AllLevelsData.IsCharacterLevel(levelNumber))
            _instanceForNextLevelScreen.ShowCharacterLevelDone(levelNumber);
        else
            _instanceForNextLevelScreen.SetScore(scoreCounts);
    }

    public IEnumerator FromRestartScreenToGameRoutine(int levelNumber)
    {
        DestroyRunningGame();
        yield return null;
        RunGameForRestart(levelNumber);
        yield return HideAndDestroy(_instanceForRestartGameScreen);
    }

    public void FromRestartScreenToGame(int levelNumber) => StartCoroutine(FromRestartScreenToGameRoutine(levelNumber));

    public IEnumerator FromLevelScreenToGameRoutine(int lastAvailableLevel)
    {
        DestroyRunningGame();
        yield return null;
        RunGame(lastAvailableLevel);
        yield return HideAndDestroy(_instanceForNextLevelScreen);
    }

    public void FromNextLevelScreenToGame(int lastAvailableLevel) => StartCoroutine(FromLevelScreenToGameRoutine(lastAvailableLevel));

    /// <summary>
    /// From play to the start screen: the end of the game is announced first, the start screen comes in
    /// over the game, and the game goes once the screen covers it.
    /// </summary>
    public void FromGameToHomeScreen()
    {
        var game = _instanceForUsualLevelGameManager;
        if (!game.Alive() || IsGameBeingLeft)
        {
            // No game to leave (the settings were opened over the start screen), or it is already on its
            // way out: the start screen that is up stays the only one.
            if (!_instanceForStartGameScreen.Alive()) ShowStartGameScreen();
            return;
        }
        EventBus.Notice(new GameDataEvents.OnGameOver());
        ShowStartGameScreen();
        _gameBeingLeft = game;
        Destroy(game!.gameObject, GameLeaveDelay);
    }

    public void FromRestartToHome()
    {
        ShowStartGameScreen();
        DestroyRunningGame();
        if (_instanceForRestartGameScreen.Alive()) Destroy(_instanceForRestartGameScreen!.gameObject, ScreenHideDelay);
    }

    public void FromNextToHome()
    {
        ShowStartGameScreen();
        DestroyRunningGame();
        if (_instanceForNextLevelScreen.Alive()) Destroy(_instanceForNextLevelScreen!.gameObject, ScreenHideDelay);
    }

    public void CreateSettingsScreen(bool isShowHomeButton) => _instanceForSettingsScreen = CreateScreen(templateForSettingsScreen);

    public void CreateStartGameScreen() => _instanceForStartGameScreen = CreateScreen(templateForStartGameScreen);

    public void CreateCollectableItemsScreen() => _instanceForCollectableItemsScreen = CreateScreen(templateForCollectableItemsScreen);

    public void CreateCollectableNoticerScreen(GameObject itemTemplate)
    {
        _instanceForCollectableNoticerScreen = CreateScreen(templateForCollectedItemNoticerScreen);
        _instanceForCollectableNoticerScreen.Init(itemTemplate);
    }

    /// <summary>Opens the skins shop over the screens that are up; a second call while it is open does nothing.</summary>
    public void CreateShopScreen()
    {
        if (_instanceForShopScreen.Alive() && !_shopClosing) return;
        _shopClosing = false;
        _instanceForShopScreen = CreateScreen(templateForShopScreen);
    }

    /// <summary>
    /// Removes the shop: the choices made in it are stored, the screens it covered come back at once and
    /// the shop fades out; its panels take their models with them.
    /// </summary>
    public void CloseShopScreen(ShopScreen shop)
    {
        if (!shop.Alive()) return;
        if (ReferenceEquals(shop, _instanceForShopScreen)) _shopClosing = true;
        // The skin and trail picked in the shop are kept at once, not only at the next pause or quit.
        Services.Instance.dataService.SaveJson();
        shop.GetComponent<CoverScreensBelow>()?.Uncover();
        if (shop.GetComponent<Animator>() != null) shop.SetScreenTrigger("hide");
        Destroy(shop.gameObject, ShopHideDelay);
    }

    /// <summary>
    /// Sends the start screen away when a game starts from the settings opened over it (their restart
    /// button); with no start screen up it does nothing.
    /// </summary>
    public void LeaveStartGameScreen()
    {
        if (_instanceForStartGameScreen.Alive()) _instanceForStartGameScreen!.Leave();
    }

    private void ShowStartGameScreen()
    {
        _instanceForStartGameScreen = CreateScreen(templateForStartGameScreen);
        _instanceForStartGameScreen.SetScreenTrigger("show");
    }

    private T CreateScreen<T>(T template) where T : Component
    {
        if (template == null)
            throw new InvalidOperationException($"The windows manager has no {typeof(T).Name} template: set it in the scene.");
        if (mainCanvas == null)
            throw new InvalidOperationException("The windows manager has no main canvas: set mainCanvas in the scene.");
        // A screen that comes up again and again (the start screen) reuses the object of one that has gone.
        return template.gameObject.reuseCopies
            ? GameObjectPool.Shared.Get(template, mainCanvas.transform)
            : Instantiate(template, mainCanvas.transform);
    }

    private static IEnumerator HideAndDestroy(Component? screen)
    {
        if (!screen.Alive()) yield break;
        screen!.SetScreenTrigger("hide");
        // Real seconds: a screen still goes while the game under it is held still.
        yield return new WaitForSecondsRealtime(ScreenHideDelay);
        if (screen.Alive()) Destroy(screen!.gameObject);
    }
}
