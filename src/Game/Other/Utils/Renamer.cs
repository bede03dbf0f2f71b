using System.Text;

namespace Eightfold.Other.Utils;

/// <summary>Lists the names of objects for pasting elsewhere (enumerations, tables): one upper-case name and a comma a line.</summary>
public sealed class Renamer : ScriptBehaviour
{
    public List<GameObject?> gameObjects = new();

    /// <summary>Logs the listed objects' names; missing ones are skipped.</summary>
    public void Do()
    {
        var text = new StringBuilder();
        foreach (var go in gameObjects)
        {
            if (!go.Alive()) continue;
            text.Append(go!.name.ToUpperInvariant()).Append(',').Append('\n');
        }
        Debug.Log(text.ToString());
    }
}
