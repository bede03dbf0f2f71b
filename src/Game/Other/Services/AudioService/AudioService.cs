using EventsFromData;
using EventsService;
using Eightfold.Other.Session;

namespace Eightfold.Other.Services;

/// <summary>
/// Plays the game's short sounds by id and mutes or unmutes the music after the player's settings.
/// The sounds are the audio sources tagged with a <see cref="SoundItem"/> under
/// <see cref="audioSourcesCont"/>; the table of them, the queue and the sound switch are shared by
/// every service of the world (its session's <see cref="SoundTable"/>), and the first service to start fills the table.
/// </summary>
public sealed class AudioService : ScriptBehaviour
{
    public GameObject audioSourcesCont = null!;
    public AudioSource musicAudioSource = null!;

    private DataService _dataService = null!;

    private static SoundTable Shared => GameSession.Current.sounds;

    private static Dictionary<SoundsIds, SoundForDict> SoundsById => Shared.soundsById;

    private static Queue<SoundForQueue> SoundToPlayInQueue => Shared.queue;

    /// <summary>Whether sound effects play now (follows the settings switch).</summary>
    public static bool SoundsIsEnabled => Shared.soundsEnabled;

    protected override void Start()
    {
        _dataService = Services.Instance.dataService;
        var values = _dataService.data.variableValues;
        Shared.soundsEnabled = values._soundIsEnabled;
        musicAudioSource.mute = !values._musicIsEnabled;
        EventBus.Register<DataEvents.OnChangeSoundsEnabledState>(OnChangeSoundsEnabledState);
        EventBus.Register<DataEvents.OnChangeMusicEnabledState>(OnChangeMusicEnabledState);
        CreateSoundsDictById();
    }

    protected override void Update() => PlayNextSoundInQueue();

    /// <summary>Away from the game (the window minimised) nothing is heard; on return the music goes on where it was.</summary>
    protected override void OnApplicationPause(bool paused) => AudioListener.pause = paused;

    protected override void OnDestroy()
    {
        EventBus.Unregister<DataEvents.OnChangeSoundsEnabledState>(OnChangeSoundsEnabledState);
        EventBus.Unregister<DataEvents.OnChangeMusicEnabledState>(OnChangeMusicEnabledState);
    }

    private void CreateSoundsDictById()
    {
        var table = SoundsById;
        foreach (var item in audioSourcesCont.GetComponentsInChildren<SoundItem>())
        {
            if (!item.isActiveAndEnabled) continue;
            if (table.TryGetValue(item.SoundId, out var registered))
            {
                Log.Info("Нельзя добавить " + item.gameObject.name + "," +
                         string.Format("в списке уже есть звук с айди {0} ", item.SoundId) +
                         "его имя " + registered.audioSource.gameObject.name);
                continue;
            }
            table.Add(item.SoundId, new SoundForDict(item.AudioSource, item.AudioSource.pitch));
        }
    }

    /// <summary>Plays a sound now, restarting it if it still plays; pitch -1 means the sound's own pitch.</summary>
    public void PlaySound(SoundsIds soundId, float pitch = -1f)
    {
        if (!SoundsIsEnabled) return;
        var sound = SoundsById[soundId];
        // Exactly -1 is the "no pitch given" marker of the callers.
        var source = sound.audioSource;
        source.pitch = pitch == -1f ? sound.defaultPitch : pitch;
        source.Play();
    }

    /// <summary>
    /// Plays a sound over the ones still playing on its source (a run of cleared cubes rings out together),
    /// if sound effects are on and the sound exists; pitch -1 means the sound's own pitch.
    /// </summary>
    public void PlaySoundOverlapping(SoundsIds soundId, float pitch = -1f)
    {
        if (!SoundsIsEnabled || !SoundsById.TryGetValue(soundId, out var sound)) return;
        var source = sound.audioSource;
        source.pitch = pitch == -1f ? sound.defaultPitch : pitch;
        source.PlayOneShot(source.clip);
    }

    /// <summary>Whether a sound is registered under the id.</summary>
    public static bool HasSound(SoundsIds soundId) => SoundsById.ContainsKey(soundId);

    /// <summary>Queues a sound for a later frame, at most one per frame; pitch -1 keeps the source's current pitch.</summary>
    public void PlaySoundWithQueue(SoundsIds audioId, float pitch = -1f)
    {
        var source = SoundsById[audioId].audioSource;
        SoundToPlayInQueue.Enqueue(new SoundForQueue(source, pitch == -1f ? source.pitch : pitch));
    }

    public void PlaySoundWithSideToSidePitch(SoundsIds audioId, float basePitch, float rangeForRandom)
    {
        if (!SoundsIsEnabled) return;
        var source = SoundsById[audioId].audioSource;
        source.pitch = Random.Range(basePitch - rangeForRandom, basePitch + rangeForRandom);
        source.Play();
    }

    public void StopAllSounds()
    {
        foreach (var sound in SoundsById.Values) sound.audioSource.Stop();
    }

    private void PlayNextSoundInQueue()
    {
        var queue = SoundToPlayInQueue;
        if (queue.Count == 0) return;
        var next = queue.Dequeue();
        next.audioSource.pitch = next.pitch;
        next.audioSource.PlayOneShot(next.audioSource.clip);
    }

    private void OnChangeSoundsEnabledState(DataEvents.OnChangeSoundsEnabledState e) => Shared.soundsEnabled = e.isEnabled;

    // Muted, not stopped: the music goes on silently and is heard again where it has got to.
    private void OnChangeMusicEnabledState(DataEvents.OnChangeMusicEnabledState e) => musicAudioSource.mute = !e.isEnabled;
}

/// <summary>The sounds by id, the queue of sounds for later frames and the sound switch of one session.</summary>
internal sealed class SoundTable
{
    public readonly Dictionary<SoundsIds, SoundForDict> soundsById = new();
    public readonly Queue<SoundForQueue> queue = new();
    public bool soundsEnabled;
}
