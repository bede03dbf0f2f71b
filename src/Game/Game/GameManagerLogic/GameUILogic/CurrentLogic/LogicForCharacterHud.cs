using System.Globalization;
using Eightfold.Game.GameManagerLogic;
using Eightfold.Other.Other.Behaviours;
using Eightfold.Other.Services;
using EventsFromGameItems;
using EventsFromPlayer;
using EventsService;

namespace CurrentLogic;

/// <summary>The number of a level played with a character, counted among those levels from 1: "LEVEL 2".</summary>
public sealed class LogicForCharacterLevelNumber : BehaviourBase<BehaviourData>
{
    public Text textForLevelNumber = null!;
    public string prefix = "LEVEL ";

    public override void StartOverridden()
    {
        base.StartOverridden();
        int number = Services.Instance.dataService.data.AllLevelsData.CharacterLevelNumber(gameData.LevelNumber);
        textForLevelNumber.text = prefix + number.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>How many vases of the level are still whole.</summary>
public sealed class LogicForVasesLeft : BehaviourBase<BehaviourData>
{
    public Text textForVasesLeft = null!;

    public override void StartOverridden()
    {
        base.StartOverridden();
        EventBus.Register<GameItemsEvents.OnDestroyVase>(OnDestroyVase);
        Show();
    }

    public override void DestroyOverridden()
    {
        base.DestroyOverridden();
        EventBus.Unregister<GameItemsEvents.OnDestroyVase>(OnDestroyVase);
    }

    // Registered after the game data's own handler, so its count already holds this break.
    private void OnDestroyVase(GameItemsEvents.OnDestroyVase e) => Show();

    private void Show()
    {
        int left = gameData is CharacterGameData character ? character.VasesLeft : 0;
        textForVasesLeft.text = left.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The lives in the heads-up bar: one icon per life left, the lost ones greyed.</summary>
public sealed class LogicForLivesCount : BehaviourBase<BehaviourData>
{
    public List<Image> lifeIcons = new();
    public Color lostColor = new(1f, 1f, 1f, 0.22f);

    private Color[] _colors = Array.Empty<Color>();

    public override void StartOverridden()
    {
        base.StartOverridden();
        _colors = lifeIcons.Select(i => i.color).ToArray();
        EventBus.Register<PlayerEvents.OnPlayerHit>(OnPlayerHit);
    }

    public override void DestroyOverridden()
    {
        base.DestroyOverridden();
        EventBus.Unregister<PlayerEvents.OnPlayerHit>(OnPlayerHit);
    }

    private void OnPlayerHit(PlayerEvents.OnPlayerHit e)
    {
        for (int i = 0; i < lifeIcons.Count; i++)
        {
            lifeIcons[i].color = i < e.livesLeft ? _colors[i] : lostColor;
            if (i == e.livesLeft) lifeIcons[i].transform.DoPunchScale(new Vector3(0.4f), 0.35f);
        }
    }
}
