using Eightfold.Other.Services;

namespace Eightfold.Sdk;

/// <summary>The two-second countdown before a cycle interstitial, with a spinner.</summary>
public sealed class UIPopupAdsWarning : ScriptBehaviour
{
    public Text? timerText;
    public Transform? rotatingObject;
    /// <summary>Degrees per frame.</summary>
    public float rotationSpeed = 3f;
    public float angle;

    public void Show(Action? adCall)
    {
        gameObject.SetActive(true);
        HandleAdShow(2, adCall);
    }

    /// <summary>Hides the popup; a countdown step already scheduled still runs and still shows the ad.</summary>
    public void Close() => gameObject.SetActive(false);

    public void HandleAdShow(int seconds, Action? adCall)
    {
        if (seconds <= 0)
        {
            Close();
            adCall?.Invoke();
            return;
        }
        if (timerText.Alive()) timerText!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "00:0{0}", seconds);
        seconds--;
        MainThreadDispatcher.Schedule(() => HandleAdShow(seconds, adCall), 1f);
    }

    protected override void OnEnable() => angle = 0f;

    protected override void Update()
    {
        if (!rotatingObject.Alive()) return;
        angle += rotationSpeed;
        rotatingObject!.rotation = Rotations.Euler(0f, 0f, -angle);
    }
}
