namespace Eightfold.Engine;

/// <summary>Advances every running tween once per frame, in the tween phase.</summary>
public sealed partial class TweenManager
{
    internal void Update(float dt)
    {
    }
}
