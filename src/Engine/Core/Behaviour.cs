/*
 * Keeps a component's own on/off flag and passes a change to the world only when the component has
 * awoken on an active object there.
 */
namespace Eightfold.Engine;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            // Repeating the current value returns before the destroyed check, so it neither throws
            // nor enables twice.
            if (_enabled == value) return;
            ThrowIfDestroyed();
            // Stored before the world is called, so code run by that call already reads the new
            // value.
            _enabled = value;
            var go = IsAttached ? gameObject : null;
            if (go?.world != null && go.activeInHierarchy && awoken)
            {
                if (value) go.world.EnableComponent(this);
                else go.world.DisableComponent(this);
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && IsAttached && gameObject.activeInHierarchy && !IsDestroyed;

    internal override bool IsEnabledSelf => _enabled;
}
