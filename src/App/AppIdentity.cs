namespace Eightfold.App;

/// <summary>The program's name: the window's title, the per-user data folder's name, the usage text and the log say it.</summary>
public static class AppIdentity
{
    public const string Name = "Eightfold";
}
