/*
 * Shows the player's switches as sprites and lets them be flipped, or leaves for a new game or the
 * start screen. Start fetches the save data and the audio service and draws the switches, so it
 * has to run before the sound and music handlers, which use the save data. Sound and music live in
 * the saved values, the two display options in PlayerOptions; their handlers flip the value, read
 * it back to redraw the switch and play a click. Restart, home and close end in CloseScreen, which
 * hides the screen and then destroys it.
 */
using System.Collections;
using Eightfold.Other.Services;
using Eightfold.Other.Settings;

namespace Eightfold.UI;

/// <summary>The settings: sound and music switches, the display options, restart, home and close.</summary>
public sealed class SettingsScreen : ScriptBehaviour
{
    /// <summary>
    /// Real seconds between the hide trigger and the destruction; a hide animation longer than this
    /// would be cut off.
    /// </summary>
    public const float CloseDelay = 0.6f;

    public Image buttonSound = null!;
    public Image buttonMusic = null!;
    public Image? buttonColourMarks;
    public Image? buttonLargeInterface;
    public Sprite spriteForButtonDisabled = null!;
    public Sprite spriteForButtonEnabled = null!;

    private SaveData _data = null!;
    private AudioService _audioService = null!;
    /// <summary>
    /// Set by CloseScreen; restart, home and close return early on it, so a second press during the
    /// closing wait starts nothing twice.
    /// </summary>
    private bool _closing;

    protected override void Start()
    {
        _data = Services.Instance.dataService.data;
        _audioService = Services.Instance.audioService;
        InitButtons();
        Log.Info("Settings screen opened.");
    }

    public void Init(bool isShowHomeButton) { }

    private void InitButtons()
    {
        ShowState(buttonSound, _data.variableValues._soundIsEnabled);
        ShowState(buttonMusic, _data.variableValues._musicIsEnabled);
        ShowState(buttonColourMarks, PlayerOptions.ColourMarks);
        ShowState(buttonLargeInterface, PlayerOptions.LargeInterface);
    }

    private void ShowState(Image? image, bool isEnabled)
    {
        // The two display option images may be absent from a screen; their state is then simply
        // not drawn.
        if (image != null) image.sprite = isEnabled ? spriteForButtonEnabled : spriteForButtonDisabled;
    }

    public void OnClickButtonSound()
    {
        var values = _data.variableValues;
        // The setter announces the change; the audio service follows it before the click below.
        values.SoundsIsEnabled = !values.SoundsIsEnabled;
        ShowState(buttonSound, values.SoundsIsEnabled);
        // The value is already flipped here: switching off from on gives false, so the pitch is
        // 1.4, and switching on gives 1.1.
        PlayClick(values.SoundsIsEnabled ? 1.1f : 1.4f);
    }

    public void OnClickButtonMusic()
    {
        var values = _data.variableValues;
        values.MusicIsEnabled = !values.MusicIsEnabled;
        ShowState(buttonMusic, values.MusicIsEnabled);
        PlayClick(values.MusicIsEnabled ? 1.1f : 1.4f);
    }

    public void OnClickButtonColourMarks()
    {
        PlayerOptions.ColourMarks = !PlayerOptions.ColourMarks;
        ShowState(buttonColourMarks, PlayerOptions.ColourMarks);
        PlayClick(PlayerOptions.ColourMarks ? 1.1f : 1.4f);
    }

    public void OnClickButtonLargeInterface()
    {
        PlayerOptions.LargeInterface = !PlayerOptions.LargeInterface;
        ShowState(buttonLargeInterface, PlayerOptions.LargeInterface);
        PlayClick(PlayerOptions.LargeInterface ? 1.1f : 1.4f);
    }

    public void OnClickButtonRestart()
    {
        if (_closing) return;
        PlayClick(1.2f);
        var windowsManager = Services.Instance.windowsManager;
        // Run on the manager because this screen is destroyed shortly after, and a routine of its
        // own would end with it.
        windowsManager.StartCoroutine(windowsManager.RestartGameRoutine(0));
        // Opened over the start screen there is no game to restart: the new game replaces the start screen.
        windowsManager.LeaveStartGameScreen();
        StartCoroutine(CloseScreen());
    }

    public void OnClickButtonHome()
    {
        if (_closing) return;
        PlayClick(1.2f);
        Services.Instance.windowsManager.FromGameToHomeScreen();
        StartCoroutine(CloseScreen());
    }

    public void OnClickButtonClose()
    {
        if (_closing) return;
        PlayClick(1.6f);
        StartCoroutine(CloseScreen());
    }

    public void OnClickButtonSettings()
    {
        PlayClick(1.2f);
        Services.Instance.windowsManager.FromGameToHomeScreen();
    }

    /// <summary>
    /// The field is null until Start has run, so an earlier click asks Services directly.
    /// </summary>
    private void PlayClick(float pitch) => (_audioService ?? Services.Instance.audioService).PlaySound(SoundsIds.MOST_UI_BUTTONS, pitch);

    /// <summary>Hides the screen and destroys it after the animation; the screen's buttons are done from here on.</summary>
    public IEnumerator CloseScreen()
    {
        _closing = true;
        this.SetScreenTrigger("hide");
        // PauseWhileCovered can hold the time scale at 0 under this screen; a scaled wait would
        // then not end.
        yield return new WaitForSecondsRealtime(CloseDelay);
        Object.Destroy(gameObject);
    }
}
