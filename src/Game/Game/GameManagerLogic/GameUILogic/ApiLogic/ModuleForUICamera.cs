using Eightfold.Other.Other.Behaviours;

namespace ApiLogic;

/// <summary>Binds the interface canvas to the interface camera of the scene. Not started by this game.</summary>
public sealed class ModuleForUICamera : BehaviourBase<BehaviourData>
{
    public GameObject mainUIGameCanvas = null!;

    public override void StartOverridden()
    {
        base.StartOverridden();
        var canvas = mainUIGameCanvas.GetComponent<Canvas>()!;
        canvas.worldCamera = GameObject.Find("UICamera")!.GetComponent<Camera>();
        canvas.planeDistance = 80f;
    }
}
