using Eightfold.Content.UI;
using Eightfold.Game.GameManagerLogic;

namespace Eightfold.Content.Scene;

/// <summary>
/// The template of one game: the game manager on the root, each of its four modules on a child of its own
/// (game data, in-game interface, level creator with its items creator, player), and the container the
/// level's items are made in, so that they go when the game does.
/// </summary>
public static class GameManagerTemplate
{
    public const string Name = "GameManager";
    public const string LevelItemsName = "LevelItems";

    public static GameManager Build()
    {
        var root = GameObject.CreateTemplate(Name);
        // A game is made at every start from home: the object of an ended game is put back and reused.
        root.reuseCopies = true;
        var gameManager = root.AddComponent<GameManager>();

        var gameData = new GameObject("GameData", root.transform);
        gameManager.gameDataBase = gameData.AddComponent<GameDataBase>();

        var gameUI = new GameObject("GameUI", root.transform);
        gameManager.gameUIBase = gameUI.AddComponent<GameUIBase>();
        // The in-game interface: the score, the record and the in-game buttons.
        InGameInterface.Build(gameManager.gameUIBase);

        var levelCreator = new GameObject("LevelCreator", root.transform);
        var levelCreatorBase = levelCreator.AddComponent<LevelCreatorBase>();
        levelCreatorBase.itemsCreator = levelCreator.AddComponent<ItemsCreator>();
        gameManager.levelCreatorBase = levelCreatorBase;

        var player = new GameObject("Player", root.transform);
        gameManager.playerBase = player.AddComponent<PlayerBase>();

        var levelItems = new GameObject(LevelItemsName, root.transform);
        levelCreatorBase.itemsCreator.levelItemsCont = levelItems;
        gameManager.gameDataBase.itemsCont = levelItems;

        return gameManager;
    }
}
