using System.Globalization;

namespace Eightfold.Other.Utils;

/// <summary>A container of numbered levels; <see cref="Save"/> reads its children's names as numbers and changes nothing.</summary>
public sealed class MainLevelsCont : ScriptBehaviour
{
    public void Save()
    {
        foreach (var child in transform.Children) _ = int.Parse(child.gameObject.name, CultureInfo.InvariantCulture);
    }
}
