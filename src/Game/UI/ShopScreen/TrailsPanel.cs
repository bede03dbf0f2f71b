/*
 * Fills the trails tab and runs the selected trail's particles round the display platform. The
 * inherited Awake makes the platform first, then the entries; an already selected entry leads
 * straight to OnSelectItem, which replaces the particles and restarts the rotator coroutine.
 * ShopScreen calls EnablePanel after activating this object and DisablePanel before deactivating
 * it, which pauses the circling while the other tab is shown.
 */
using Eightfold.Other.Session;
using System.Collections;
using Eightfold.Other.Services;

namespace ShopScreenQuillmoor;

/// <summary>The trails tab: the trails, and the selected trail's particles circling the platform.</summary>
public sealed class TrailsPanel : ShopPanel<PlayerTrailSkinData, TrailItem>
{
    /// <summary>
    /// Lies about 0.74 in z from the platform's centre (2.54 against 1.8), which becomes the radius
    /// of the circle; at the centre the particles would only spin in place.
    /// </summary>
    public static readonly Vector3 ParticlesPosition = new(94.12f, 0.319f, 2.54f);
    public static readonly Vector3 CameraPosition = new(96.8f, 6.25f, 8.96f);
    public static readonly Vector3 CameraEuler = new(50.81f, -159.168f, 0f);

    /// <summary>Degrees per second the particles circle the platform.</summary>
    public const float ParticlesDegreesPerSecond = 450f;

    /// <summary>The panel created last in the current world.</summary>
    public static TrailsPanel? _instance
    {
        get => GameSession.Current.Part<Latest<TrailsPanel>>().value;
        private set => GameSession.Current.Part<Latest<TrailsPanel>>().value = value;
    }

    private GameObject? _createdPlatform;
    private GameObject? _createdParticlesSkin;
    private Coroutine? _particleRotatorRoutine;

    public GameObject? CreatedPlatform => _createdPlatform;
    public GameObject? CreatedParticlesSkin => _createdParticlesSkin;

    protected override List<PlayerTrailSkinData> ItemsOf(SaveData data) => data.playerParticlesSkinsData;
    protected override bool PlatformBeforeEntries => true;
    protected override void RegisterInstance() => _instance = this;
    protected override (Vector3 position, Vector3 euler) CameraPose => (CameraPosition, CameraEuler);
    protected override void KeepPlatform(GameObject platform) => _createdPlatform = platform;

    protected override void OnSelectItem(PlayerTrailSkinData record)
    {
        if (_createdParticlesSkin.Alive())
        {
            StopRotator();
            Destroy(_createdParticlesSkin!);
            PlayChangeClick();
        }
        _createdParticlesSkin = null;
        if (record.particleTemplate != null)
            _createdParticlesSkin = Instantiate(record.particleTemplate, ParticlesPosition, Quaternion.Identity);
        // Started even when the record has no particles; the loop then idles.
        StartRotator();
        StartCoroutine(SendEventAboutSkinChange());
    }

    public void EnablePanel()
    {
        LookAtStage();
        StartRotator();
        SetActive(_createdPlatform, true);
        SetActive(_createdParticlesSkin, true);
    }

    public void DisablePanel()
    {
        SetActive(_createdPlatform, false);
        SetActive(_createdParticlesSkin, false);
        StopRotator();
    }

    private void StartRotator()
    {
        // Stopping first keeps at most one rotator; two would each turn the particles every frame
        // and double their speed.
        StopRotator();
        // A coroutine needs an active object, so nothing starts on a hidden tab; EnablePanel
        // starts the rotator once the tab is shown.
        if (gameObject.activeInHierarchy) _particleRotatorRoutine = StartCoroutine(ParticlesRotator());
    }

    private void StopRotator()
    {
        if (_particleRotatorRoutine != null) StopCoroutine(_particleRotatorRoutine);
        _particleRotatorRoutine = null;
    }

    /// <summary>Every frame turns the particles about the vertical through the platform.</summary>
    private IEnumerator ParticlesRotator()
    {
        while (true)
        {
            // Both fields are read afresh each frame, since either object may be gone by then.
            // Scaling by deltaTime keeps one circle at 0.8 seconds: at 60 frames a second each
            // step is 7.5 degrees.
            if (_createdParticlesSkin.Alive() && _createdPlatform.Alive())
                _createdParticlesSkin!.transform.RotateAround(_createdPlatform!.transform.position, Vector3.UnitY, ParticlesDegreesPerSecond * Time.deltaTime);
            yield return null;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Particles and platform stand in the world without a parent, so they would outlive the
        // panel if not destroyed here.
        DestroyIfAlive(_createdParticlesSkin);
        if (_createdPlatform.Alive()) Destroy(_createdPlatform!);
    }
}
