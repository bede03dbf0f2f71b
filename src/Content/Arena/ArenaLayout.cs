namespace Eightfold.Content.Arena;

/// <summary>
/// Where the arena lies in the world: its rooms are laid out in room coordinates (floor at y = 0, the
/// room's bottom wall near z = 0, x across the screen) and placed at <see cref="Origin"/>, far from the
/// puzzle's board and background, so the arena's camera never sees them.
/// </summary>
public static class ArenaLayout
{
    public static readonly Vector3 Origin = new(0f, 0f, 200f);

    /// <summary>The camera's tilt: looking down along its offset (0, 11.98, −7) from the player.</summary>
    public const float CameraPitch = 59.7f;
    public const float CameraFieldOfView = 60f;

    /// <summary>Inner width of every room (x from −Width/2 to Width/2); the screen shows a little more.</summary>
    public const float Width = 7f;
    // Thick enough that the fastest dash (1.2 units a physics step) never passes through or out of a wall.
    public const float WallThickness = 3f;
    public const float WallHeight = 0.7f;

    public static Vector3 World(float x, float z) => Origin + new Vector3(x, 0f, z);
    public static Vector3 World(Vector3 room) => Origin + room;
}
