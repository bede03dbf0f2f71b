/*
 * Runs the tween wrappers and a few neighbouring extensions on live objects in a headless world. A
 * wrapper holds the target value, duration and easing; its Do method starts a tween on the object
 * passed in, and stepping the world's frames moves that tween along until the result can be read.
 * A wrapper keeps no tie to one target, so it can be changed and started again on another. Wrong
 * easing settings fail in the Do call itself, before a frame runs.
 */
using Eightfold.Game.Tests.Support;
using Eightfold.Other.Extensions;
using Eightfold.Other.Extensions.Inspector;
using Eightfold.Other.TweenWrappers;

namespace Eightfold.Game.Tests.Library;

[Collection(GameCollection.Name)]
public sealed class TweenWrapperTests
{
    [Fact]
    public void A_curve_eases_the_tween_and_the_ease_is_ignored()
    {
        using var w = new GameTestWorld();
        // Four frames make up the one-second tween, so one step is a quarter of the way and four
        // are the end.
        w.runner.frameTime = 0.25f;
        var go = new GameObject("mover");
        // The curve holds at 0 for the first half and jumps to the end: nothing like OutBounce.
        var step = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0f, 0f, float.PositiveInfinity), new Keyframe(0.5001f, 1f), new Keyframe(1f, 1f));
        // Both easings are filled in, so a wrong choice shows: after a quarter OutBounce would put
        // the object at about 1.89, not 0.
        var move = new MoveTween { value = new Vector3(4f, 0f, 0f), duration = 1f, ease = Ease.OutBounce, easingType = EasingType.ANIMATION_CURVE, curve = step };

        move.DoMove(go.transform);
        w.Step(1); // a quarter of the way: the curve still holds at 0, OutBounce would be at 0.47
        Assert.Equal(0f, go.transform.position.X, 3);
        w.Step(3);
        // Compared without tolerance: a finished tween lands on its target value itself.
        Assert.Equal(4f, go.transform.position.X);

        // The easing is chosen when a tween starts, so changing the wrapper affects the next
        // DoMove.
        move.easingType = EasingType.EASE; // the same wrapper now eases by OutBounce and ignores its curve
        var other = new GameObject("other").transform;
        move.DoMove(other);
        w.Step(1);
        Assert.Equal(4f * EaseFunctions.Evaluate(Ease.OutBounce, 0.25f), other.position.X, 4);
    }

    [Fact]
    public void Setting_the_ease_fails_on_an_unknown_kind_and_on_a_curve_that_is_not_set()
    {
        using var w = new GameTestWorld();
        var t = new GameObject("t").transform;
        // The value 2 is no known easing kind; it is refused instead of falling back to a default
        // ease.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ScaleTween { easingType = (EasingType)2 }.DoScale(t));
        var e = Assert.Throws<InvalidOperationException>(() => new ScaleTween { easingType = EasingType.ANIMATION_CURVE }.DoScale(t));
        Assert.Equal("The tween is set to ease by a curve, but no curve is set.", e.Message);
    }

    [Fact]
    public void Wrappers_reach_their_values_in_their_durations()
    {
        using var w = new GameTestWorld();
        var go = new GameObject("target");
        go.transform.localScale = Vector3.One;
        var body = new GameObject("body").AddComponent<Rigidbody>();
        // A kinematic body is not moved by gravity or forces, so only the tweens decide where it
        // ends.
        body.isKinematic = true;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var image = new GameObject("image").AddComponent<Image>();

        // Only the Y of the value is used: (1, 2, 3) takes the object from the origin to (0, 2,
        // 0).
        new LocalMoveTween { value = new Vector3(1f, 2f, 3f), duration = 0.5f }.DoLocalMoveY(go.transform);
        new ScaleTween { value = new Vector3(2f, 2f, 2f), duration = 0.5f }.DoScale(go.transform);
        // The rotation and the move below run on the same body at the same time, and neither may
        // cancel the other.
        new RotateTween { value = new Vector3(0f, 90f, 0f), duration = 0.5f }.DoRotate(body);
        new MoveTween { value = new Vector3(0f, 0f, -3f), duration = 0.5f }.DoMove(body);
        // With isChangeOnlyAlpha set, the red is ignored and only the alpha of 0.25 is aimed for;
        // the image's tween below, without the flag, takes the whole colour.
        new ColorTween { isChangeOnlyAlpha = true, alpha = 0.25f, color = Color.red, duration = 0.5f }.DoColor(sprite);
        new ColorTween { color = Color.red, duration = 0.5f }.DoColor(image);
        w.runner.RunSeconds(0.5f);

        Assert.Equal(new Vector3(0f, 2f, 0f), go.transform.localPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), go.transform.localScale);
        Assert.Equal(new Vector3(0f, 0f, -3f), body.position);
        // The angle is worked out from a quaternion, so it is compared to three decimals and not
        // exactly.
        Assert.Equal(90f, body.transform.eulerAngles.Y, 3);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), sprite.color); // only the alpha moved
        Assert.Equal(Color.red, image.color);
    }

    [Fact]
    public void Sprite_size_tween_body_model_reset_and_type_references()
    {
        using var w = new GameTestWorld();
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        sprite.size = new Vector2(1f, 1f);
        sprite.TweenSize(new Vector2(3f, 2f), 0.5f);
        w.runner.RunSeconds(0.5f);
        Assert.Equal(new Vector2(3f, 2f), sprite.size);

        var body = new GameObject("b").AddComponent<Rigidbody>();
        // Values away from the defaults, so that the reset to zero and identity can be seen.
        body.centerOfMass = new Vector3(1f, 2f, 3f);
        body.inertiaTensorRotation = Rotations.Euler(10f, 20f, 30f);
        body.ResetModelData();
        Assert.Equal(Vector3.Zero, body.centerOfMass);
        Assert.Equal(Quaternion.Identity, body.inertiaTensorRotation);

        // The reference keeps the type as its assembly-qualified name and finds Type from that
        // text.
        var reference = new TypeReference(typeof(InspectorSampleEventWithFloat));
        Assert.Equal(typeof(InspectorSampleEventWithFloat).AssemblyQualifiedName, reference.typeName);
        Assert.Equal(typeof(InspectorSampleEventWithFloat), reference.Type);
        Assert.Empty(reference.parameters);
        // Changing typeName after construction changes what Type finds, and a name that leads
        // nowhere gives null, not an exception.
        Assert.Null(new TypeReference(typeof(int)) { typeName = "No.Such.Type, Nowhere" }.Type);
    }
}
