namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>
/// An authored action group: the object holds the group's settings and has its <see cref="Point"/>s as children.
/// <see cref="GetData"/> gives the group with one action per point, in point-number order, each moving to its point.
/// </summary>
public sealed class PointsGroup : ScriptBehaviour
{
    public ActionsGroup actionsGroup = new();
    public int groupNumber = 1;

    public ActionsGroup GetData()
    {
        SetGroupNumber();
        var points = GetComponentsInChildren<Point>(true);
        if (points.GroupBy(p => p.pointNumber).Any(g => g.Count() > 1))
            Debug.LogError(string.Format("Номера точек в группе {0} не уникальны", groupNumber));
        actionsGroup.actions = points.OrderBy(p => p.pointNumber).Select(p => p.ActionData).ToList();
        return actionsGroup;
    }

    /// <summary>Names the object after the group and colours every point with the group's material.</summary>
    public void SetGroupNumber()
    {
        gameObject.name = groupNumber + " - GROUP";
        foreach (var point in GetComponentsInChildren<Point>(true)) point.OnChangeGroupNumber(groupNumber);
    }

    public void ChangeGroupNumber(int number)
    {
        groupNumber = number;
        SetGroupNumber();
    }
}
