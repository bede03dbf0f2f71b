using System.Globalization;
using Eightfold.Content.Arena;
using Eightfold.Other.Services.Levels;
using Eightfold.Other.Utils;

namespace Eightfold.Content.Tools;

/// <summary>
/// The room builder's keys: each changes one setting and runs the builder's operation for it, so the room is
/// rebuilt at once; the panel shows the values and the keys. S saves the room and its objects as a level into
/// the arena's levels file in the data folder (a copy of the shipped one on the first save).
/// </summary>
public sealed class RoomBuilderKeys : ScriptBehaviour
{
    public const float SizeStep = 0.5f, MinWidth = 3f, MaxWidth = 14f, MinLength = 4f, MaxLength = 24f;
    public const float DoorStep = 0.1f, MaxDoorPosition = 0.8f;

    public RoomBuilder builder = null!;
    public MainLevelsHolder levels = null!;
    public Camera sceneCamera = null!;
    public Text panel = null!;
    public GameObject player = null!;
    public readonly List<GameObject> vases = new();
    /// <summary>The ball that tries the room, launched by a drag; never saved.</summary>
    public Eightfold.Game.GameManagerLogic.Moving? ball;

    /// <summary>Where S saves the room; the data folder's arena levels file unless set.</summary>
    public string? savePath;
    public string? lastSaved;

    public string SavePath => savePath ?? Path.Combine(Application.persistentDataPath, ArenaLevelsCapture.FileName);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) Resize(SizeStep, 0f);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Resize(-SizeStep, 0f);
        if (Input.GetKeyDown(KeyCode.UpArrow)) Resize(0f, SizeStep);
        if (Input.GetKeyDown(KeyCode.DownArrow)) Resize(0f, -SizeStep);
        if (Input.GetKeyDown(KeyCode.D)) NextDoorWall();
        if (Input.GetKeyDown(KeyCode.E)) MoveDoor(DoorStep);
        if (Input.GetKeyDown(KeyCode.Q)) MoveDoor(-DoorStep);
        if (Input.GetKeyDown(KeyCode.K)) NextSkin();
        if (Input.GetKeyDown(KeyCode.S)) Save();
    }

    /// <summary>The whole room for the current values: floor, background, walls, then the door on its wall.</summary>
    public void Rebuild()
    {
        builder.OnMapSizeChanged();
        builder.OnChangeDoorDirection();
        builder.OnChangeDoorPosition();
        PlaceObjects();
        ShowValues();
    }

    public void Resize(float dx, float dz)
    {
        builder.xMapSize = Math.Clamp(builder.xMapSize + dx, MinWidth, MaxWidth);
        builder.yMapSize = Math.Clamp(builder.yMapSize + dz, MinLength, MaxLength);
        builder.OnMapSizeChanged();
        // The door stays on its wall, which has moved.
        builder.OnChangeDoorPosition();
        PlaceObjects();
        ShowValues();
    }

    public void NextDoorWall()
    {
        builder.doorDirection = (DoorDirection)(((int)builder.doorDirection + 1) % 4);
        builder.OnChangeDoorDirection();
        builder.OnChangeDoorPosition();
        ShowValues();
    }

    public void MoveDoor(float step)
    {
        builder.doorPosition = MathF.Round(Math.Clamp(builder.doorPosition + step, -MaxDoorPosition, MaxDoorPosition), 2);
        builder.OnChangeDoorPosition();
        ShowValues();
    }

    public void NextSkin()
    {
        builder.skinsId = (SkinsIds)(((int)builder.skinsId + 1) % RoomPieces.SkinCount);
        builder.OnChangeSkinId();
        ShowValues();
    }

    /// <summary>Saves the room as its level number in the levels file; the room stays on screen.</summary>
    public void Save()
    {
        string path = SavePath;
        try
        {
            if (!File.Exists(path) && File.Exists(ArenaLevelsCapture.ShippedPath)) File.Copy(ArenaLevelsCapture.ShippedPath, path);
            ArenaLevelsCapture.Save(levels, path);
            lastSaved = $"Saved as level {builder.name} in {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelsFileException)
        {
            Debug.LogError($"The room could not be saved to '{path}': {e.Message}");
            lastSaved = "Not saved: see the log";
        }
        finally
        {
            // Saving leaves every level asleep; the builder's room goes on being edited.
            builder.gameObject.SetActive(true);
        }
        ShowValues();
    }

    /// <summary>The player's start near the bottom wall, the vases spread over the far half.</summary>
    private void PlaceObjects()
    {
        float x = builder.xMapSize, z = builder.yMapSize;
        player.transform.localPosition = new Vector3(0f, 0f, -z * 0.32f);
        var spots = new[] { new Vector3(-x * 0.25f, 0f, z * 0.05f), new Vector3(x * 0.25f, 0f, z * 0.15f), new Vector3(0f, 0f, z * 0.33f) };
        for (int i = 0; i < vases.Count; i++) vases[i].transform.localPosition = spots[i % spots.Length];
        // Far enough back that the whole room and a margin fit the view across and along.
        float tanHalf = MathF.Tan(sceneCamera.fieldOfView * MathF.PI / 360f);
        float aspect = sceneCamera.aspect;
        float distance = MathF.Max((x / 2f + 1.2f) / (tanHalf * aspect), (z / 2f + 2.5f) / tanHalf * 0.95f);
        var back = Vector3.Normalize(new Vector3(0f, 1f, -0.42f));
        var target = builder.transform.position + new Vector3(0f, 0f, -z * 0.1f - 1f);
        sceneCamera.transform.position = target + back * distance;
        sceneCamera.transform.LookAt(target);
    }

    public void ShowValues()
    {
        string F(float v) => v.ToString("0.0#", CultureInfo.InvariantCulture);
        panel.text =
            $"ROOM BUILDER: level {builder.name}\n" +
            $"Size {F(builder.xMapSize)} x {F(builder.yMapSize)}        keys Left/Right, Down/Up\n" +
            $"Door on wall {builder.doorDirection}        key D\n" +
            $"Door position {F(builder.doorPosition)}        keys Q / E\n" +
            $"Skin {builder.skinsId}        key K;   save as a level: key S\n" +
            "Try the room: drag back and let go to roll the ball\n" +
            (lastSaved ?? "");
    }
}
