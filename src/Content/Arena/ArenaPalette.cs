namespace Eightfold.Content.Arena;

/// <summary>The colours of the arena: a warm sand floor inside slate walls, bright actors on it.</summary>
public static class ArenaPalette
{
    public static readonly Color Sky = Color.FromHex("#1B2240");
    public static readonly Color Ground = Color.FromHex("#39426E");
    public static readonly Color Floor = Color.FromHex("#E9D7B0");
    public static readonly Color FloorTile = Color.FromHex("#DEC89C");
    public static readonly Color Wall = Color.FromHex("#56608F");
    public static readonly Color WallTop = Color.FromHex("#7884B8");
    public static readonly Color CharacterBody = Color.FromHex("#38B6F2");
    public static readonly Color CharacterBelly = Color.FromHex("#F2F4FF");
    public static readonly Color Eye = Color.FromHex("#151A30");
    public static readonly Color Platform = Color.FromHex("#2A3766");
    public static readonly Color Vase = Color.FromHex("#D9733F");
    public static readonly Color VaseBand = Color.FromHex("#F2C14E");
    public static readonly Color VaseInside = Color.FromHex("#7A3A1E");
    public static readonly Color Projectile = Color.FromHex("#FF5E7A");
    public static readonly Color Obstacle = Color.FromHex("#3A4066");
    public static readonly Color Spike = Color.FromHex("#E8ECF7");
    public static readonly Color Watcher = Color.FromHex("#6B4FD8");
    public static readonly Color WatcherEye = Color.FromHex("#FFE066");
    // The view fan lies on the floor in a pale tint of the floor (drawn opaque: see-through meshes did not show in the window).
    public static readonly Color ViewCalm = Color.FromHex("#F5E08A");
    public static readonly Color ViewAlarm = Color.FromHex("#F06A5E");
    public static readonly Color Heart = Color.FromHex("#FF4D6D");
    public static readonly Color AimLine = Color.FromHex("#FFF6DC");
    public static readonly Color AimMarker = Color.FromHex("#FFD13B");
    public static readonly Color PathPoint = Color.FromHex("#8FA0E0");
    public static readonly Color Electricity = Color.FromHex("#6FF0FF");
    public static readonly Color ElectricityCore = Color.FromHex("#E8FFFF");
    public static readonly Color LaunchBall = Color.FromHex("#FF9F1C");
}
