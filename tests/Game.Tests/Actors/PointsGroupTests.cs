/*
 * Places numbered points under one group and checks what PointsGroup and Point make of them:
 * order, names, colours, world targets and errors. The steps share one world and one log capture
 * and build on each other. The group must still be number 2 when the repeated number is added,
 * because the expected message quotes it, and the log must be empty until then.
 */
using Eightfold.Game.ActorsBaseLogic.TransformActions;
using Eightfold.Game.Tests.Support;

namespace Eightfold.Game.Tests.Actors;

[Collection(GameCollection.Name)]
public sealed class PointsGroupTests
{
    [Fact]
    public void A_group_lists_its_points_by_number_moving_to_where_they_stand_and_names_and_colours_them()
    {
        using var w = new GameTestWorld();
        using var log = Log.Capture();
        var red = new Material("red");
        var blue = new Material("blue");
        var group = new GameObject("path").AddComponent<PointsGroup>();
        group.transform.position = new Vector3(0f, 0f, 10f);
        // The parent is set without keeping the world position, so the local place adds to the
        // group's z of 10: local (2, 0, 0) stands at (2, 0, 10).
        Point AddPoint(int number, Vector3 local, bool active = true)
        {
            var go = new GameObject("p");
            go.transform.SetParent(group.transform, false);
            go.transform.localPosition = local;
            go.AddComponent<MeshRenderer>();
            var point = go.AddComponent<Point>();
            point.pointNumber = number;
            point.materialsForEachGroup = new List<Material> { red, blue };
            point.textForPointNumber = go.AddComponent<TextMesh>();
            go.SetActive(active);
            return point;
        }
        var third = AddPoint(3, new Vector3(3f, 0f, 0f));
        var first = AddPoint(1, new Vector3(1f, 0f, 0f), active: false); // inactive points count too
        var second = AddPoint(2, new Vector3(2f, 0f, 0f));

        // Group numbers count from 1 into materialsForEachGroup: 2 picks blue, the second of two,
        // and 3 further down finds no material and throws.
        group.ChangeGroupNumber(2);
        var actions = group.GetData().actions;

        Assert.Equal("2 - GROUP", group.name);
        Assert.Equal(new[] { first.actionData, second.actionData, third.actionData }, actions);
        Assert.Equal(new Vector3(2f, 0f, 10f), actions[1].usualMove.point);
        Assert.Equal(new Vector3(2f, 0f, 10f), actions[1].kinematicMove.point);
        Assert.All(new[] { first, second, third }, p => Assert.Same(blue, p.GetComponent<MeshRenderer>()!.sharedMaterial));
        Assert.Empty(log.Messages(LogLevel.Error));

        third.OnChangePointNumber();
        Assert.Equal("3", third.name);
        Assert.Equal("3", third.textForPointNumber!.text);
        // The offset becomes line breaks ahead of the number, so 2 gives two of them before the 3.
        third.SetOffsetToNumberText(2);
        Assert.Equal("\n\n3", third.textForPointNumber.text);

        // A repeated number is reported and the list is still built, the repeated points in the order they were found.
        var again = AddPoint(2, new Vector3(9f, 0f, 0f));
        actions = group.GetData().actions;
        Assert.Equal(new[] { "Номера точек в группе 2 не уникальны" }, log.Messages(LogLevel.Error));
        Assert.Equal(new[] { first.actionData, second.actionData, again.actionData, third.actionData }, actions);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => group.ChangeGroupNumber(3));
        Assert.Contains("none for group 3", e.Message);
    }
}
