namespace Eightfold.Other.Utils;

/// <summary>
/// Builds a rectangular room under its own object from templates: a floor and a background in the picked
/// skin, four walls and one door. Each operation runs when its setting changes (the room builder's keys
/// call them); pieces are destroyed at once, so the room is whole again before the frame ends.
/// Room coordinates: x across, z along, the room centred on this object, the floor at y = 0.
/// </summary>
public sealed class RoomBuilder : ScriptBehaviour
{
    public const string FloorMark = "floor";
    public const string BackgroundMark = "gameBkgPlane";

    public float xMapSize = 7f;
    public float yMapSize = 12f;
    public DoorDirection doorDirection = DoorDirection.TOP;
    public SkinsIds skinsId = SkinsIds.FIRST;
    /// <summary>The door's place along its wall as a fraction of half the wall's length; 0 is the middle.</summary>
    public float doorPosition;

    /// <summary>Floor and background templates, one per skin.</summary>
    public List<GameObject> templatesForFloor = new();
    public List<GameObject> templatesForMainBkg = new();
    public GameObject templateForWall = null!;
    public GameObject templateForDoor = null!;

    public bool mapItemsIsCreated;
    public GameObject? createdFloor;
    public GameObject? createdMainBkgs;
    public GameObject? createdLeftWall;
    public GameObject? createdRightWall;
    public GameObject? createdTopWall;
    public GameObject? createdBottomWall;
    public GameObject? createdDoor;
    public int pickedSkin;

    /// <summary>Builds the floor and background in <see cref="skinsId"/>, in place of the current ones.</summary>
    public void OnChangeSkinId()
    {
        Object.DestroyImmediate(createdFloor ?? ChildNamed(FloorMark));
        Object.DestroyImmediate(createdMainBkgs ?? ChildNamed(BackgroundMark));
        pickedSkin = (int)skinsId;
        createdFloor = Object.Instantiate(templatesForFloor[pickedSkin], transform);
        createdFloor.transform.localScale = new Vector3(xMapSize, yMapSize, 1f);
        // The floor's pattern keeps its size on the floor whatever the room's.
        var material = createdFloor.GetComponentInChildren<MeshRenderer>()?.sharedMaterial;
        if (material != null)
            material.mainTextureScale = new Vector2(createdFloor.transform.lossyScale.X * 0.5f, createdFloor.transform.localScale.Y * 0.5f);
        createdMainBkgs = Object.Instantiate(templatesForMainBkg[pickedSkin], transform);
    }

    /// <summary>Builds the floor, background and four walls for the current size.</summary>
    public void OnMapSizeChanged()
    {
        if (mapItemsIsCreated)
        {
            Object.DestroyImmediate(createdFloor);
            createdFloor = null;
            Object.DestroyImmediate(createdLeftWall);
            Object.DestroyImmediate(createdRightWall);
            Object.DestroyImmediate(createdTopWall);
            Object.DestroyImmediate(createdBottomWall);
        }
        OnChangeSkinId();
        var side = new Vector3(0.3f, 1.5f, yMapSize + 0.3f);
        var end = new Vector3(xMapSize, 1.5f, 0.3f);
        createdLeftWall = Wall(new Vector3(-xMapSize / 2f, 0.75f, 0f), side);
        createdRightWall = Wall(new Vector3(xMapSize / 2f, 0.75f, 0f), side);
        createdTopWall = Wall(new Vector3(0f, 0.75f, -yMapSize / 2f), end);
        createdBottomWall = Wall(new Vector3(0f, 0.75f, yMapSize / 2f), end);
        mapItemsIsCreated = true;
    }

    /// <summary>Makes the door on the wall of <see cref="doorDirection"/>, in the wall's middle.</summary>
    public void CreateDoor()
    {
        var (position, yaw) = doorDirection switch
        {
            DoorDirection.LEFT => (new Vector3(-xMapSize / 2f, 0.775f, 0f), -90f),
            DoorDirection.TOP => (new Vector3(0f, 0.775f, yMapSize / 2f), 0f),
            DoorDirection.RIGHT => (new Vector3(xMapSize / 2f, 0.775f, 0f), 90f),
            DoorDirection.BOTTOM => (new Vector3(0f, 0.775f, -yMapSize / 2f), 180f),
            _ => throw new ArgumentOutOfRangeException(nameof(doorDirection), doorDirection, "There is no such wall for the door."),
        };
        createdDoor = Object.Instantiate(templateForDoor, transform);
        createdDoor.transform.localPosition = position;
        createdDoor.transform.localRotation = Rotations.Euler(0f, yaw, 0f);
    }

    public void OnChangeDoorDirection()
    {
        if (createdDoor != null) Object.DestroyImmediate(createdDoor);
        createdDoor = null;
        CreateDoor();
    }

    /// <summary>Moves the door along its wall to <see cref="doorPosition"/>.</summary>
    public void OnChangeDoorPosition()
    {
        if (createdDoor == null) CreateDoor();
        createdDoor!.transform.localPosition = doorDirection switch
        {
            DoorDirection.LEFT => new Vector3(-xMapSize / 2f, 0.775f, yMapSize / 2f * doorPosition),
            DoorDirection.TOP => new Vector3(xMapSize / 2f * doorPosition, 0.775f, yMapSize / 2f),
            DoorDirection.RIGHT => new Vector3(xMapSize / 2f, 0.775f, yMapSize / 2f * doorPosition),
            DoorDirection.BOTTOM => new Vector3(xMapSize / 2f * doorPosition, 0.775f, -yMapSize / 2f),
            _ => throw new ArgumentOutOfRangeException(nameof(doorDirection), doorDirection, "There is no such wall for the door."),
        };
    }

    private GameObject Wall(Vector3 localPosition, Vector3 localScale)
    {
        var wall = Object.Instantiate(templateForWall, transform);
        wall.transform.localPosition = localPosition;
        wall.transform.localRotation = Quaternion.Identity;
        wall.transform.localScale = localScale;
        return wall;
    }

    private GameObject? ChildNamed(string mark)
    {
        foreach (var child in transform.Children)
            if (child.gameObject.name.Contains(mark, StringComparison.Ordinal)) return child.gameObject;
        return null;
    }
}
