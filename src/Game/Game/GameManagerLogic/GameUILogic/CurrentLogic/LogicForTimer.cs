using System.Collections;
using Eightfold.Other.Other.Behaviours;
using EventsFromGameUI;
using EventsService;

namespace CurrentLogic;

/// <summary>
/// A countdown bar that shrinks over the game data's timer length and announces the end. With no
/// timer (length 0) the bar hides itself. This game has no timer and never starts it.
/// </summary>
public sealed class LogicForTimer : BehaviourBase<BehaviourData>
{
    public Image progressBar = null!;
    public float initialWidth;
    public float initialHeight;
    public Coroutine? timerCountingRoutine;

    public override void StartOverridden()
    {
        base.StartOverridden();
        var size = progressBar.rectTransform.rect.size;
        initialWidth = size.X;
        initialHeight = size.Y;
        if (gameData.TimerLenght == 0f)
        {
            gameObject.SetActive(false);
            return;
        }
        timerCountingRoutine = StartCoroutine(TimerCounting(gameData.TimerLenght));
    }

    private IEnumerator TimerCounting(float timeToDecrease)
    {
        float elapsed = 0f;
        SetBar(initialWidth);
        while (true)
        {
            if (elapsed >= timeToDecrease)
            {
                EventBus.Notice(new GameUIEvents.OnTimerEnded());
                elapsed = 0f;
                yield break;
            }
            SetBar(initialWidth * Mathf.Clamp01(1f - elapsed / timeToDecrease));
            elapsed += Time.deltaTime;
            yield return null;
        }
    }

    private void SetBar(float width) => progressBar.rectTransform.sizeDelta = new Vector2(width, initialHeight);
}
