namespace Eightfold.Game.ActorsBaseLogic.TransformActions;

/// <summary>
/// One stop of an authored path: a child of a <see cref="PointsGroup"/>, placed where the body should go, numbered in
/// play order, coloured by its group's material and labelled with its number.
/// </summary>
public sealed class Point : ScriptBehaviour
{
    public int pointNumber = 1;
    public List<Material> materialsForEachGroup = new();
    public TextMesh? textForPointNumber;
    public ActionData actionData = new();

    /// <summary>The point's action, its move target set to where the point stands now.</summary>
    public ActionData ActionData
    {
        get
        {
            actionData.SetMovePoint(transform.position);
            return actionData;
        }
    }

    /// <summary>Colours the point's mesh with its group's material (group numbers count from 1). A point without
    /// group materials is a bare marker and keeps its look.</summary>
    public void OnChangeGroupNumber(int groupNumber)
    {
        if (materialsForEachGroup.Count == 0) return;
        int index = groupNumber - 1;
        if (index < 0 || index >= materialsForEachGroup.Count)
            throw new ArgumentOutOfRangeException(nameof(groupNumber), groupNumber,
                $"Point {pointNumber} has {materialsForEachGroup.Count} group materials, none for group {groupNumber}.");
        var renderer = GetComponent<MeshRenderer>()
            ?? throw new InvalidOperationException($"Point {pointNumber} has no mesh renderer to colour.");
        renderer.sharedMaterial = materialsForEachGroup[index];
    }

    public void OnChangePointNumber()
    {
        if (textForPointNumber != null) textForPointNumber.text = pointNumber.ToString();
        SetName();
    }

    /// <summary>Pushes the number label down by <paramref name="lineCounts"/> lines, so labels of points on one spot stay readable.</summary>
    public void SetOffsetToNumberText(int lineCounts)
    {
        if (textForPointNumber != null) textForPointNumber.text = new string('\n', Math.Max(0, lineCounts)) + pointNumber;
    }

    public void SetName() => gameObject.name = pointNumber.ToString();
}
