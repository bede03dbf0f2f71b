namespace Eightfold.Other.Extensions;

public static class RigidbodyExtension
{
    /// <summary>Puts the body's centre of mass back at its origin and its inertia tensor back unrotated.</summary>
    public static void ResetModelData(this Rigidbody body)
    {
        body.centerOfMass = Vector3.Zero;
        body.inertiaTensorRotation = Quaternion.Identity;
    }
}
