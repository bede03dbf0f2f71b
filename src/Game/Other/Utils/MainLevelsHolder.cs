namespace Eightfold.Other.Utils;

/// <summary>The parent of the laid-out levels: its direct children are the <see cref="LevelHolder"/> objects.</summary>
public sealed class MainLevelsHolder : ScriptBehaviour
{
    public const string SaveAllLog = "Clicked save all levels";

    /// <summary>
    /// Saves every level of the hierarchy into the data service's level list, each holder left inactive;
    /// the lists are kept when the data is next stored.
    /// </summary>
    public void SaveAllLevels()
    {
        var children = transform.Children.Select(c => c.gameObject).ToList();
        foreach (var child in children) child.SetActive(true);
        foreach (var holder in gameObject.GetComponentsInChildren<LevelHolder>(true))
        {
            Debug.Log(SaveAllLog);
            holder.SaveLevel(true);
        }
        foreach (var child in children) child.SetActive(false);
    }
}
