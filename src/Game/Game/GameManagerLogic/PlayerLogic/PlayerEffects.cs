namespace Eightfold.Game.GameManagerLogic;

/// <summary>The player caught in an electric zone: held at a fixed height and shaken for a long while.</summary>
public sealed class EnterInElectricityZone
{
    public const float Height = 0.5f;
    public const float Duration = 10f;
    public const float Strength = 0.25f;
    public const int Vibrato = 60;
    public const float Randomness = 90f;

    public Tween Start(Rigidbody rb)
    {
        rb.isKinematic = true;
        var position = rb.position;
        rb.position = new Vector3(position.X, Height, position.Z);
        return rb.DoShakePosition(Duration, Strength, Vibrato, Randomness, snapping: false, fadeOut: false);
    }
}

/// <summary>The player entering an enemy's zone: no effect yet.</summary>
public sealed class EnterInEnemyZone
{
    public void Start(Transform transform, string enemyId) { }
}

/// <summary>A kind of death: no effect yet.</summary>
public sealed class DeathType1
{
    public void DeathFromWallBullet() { }
}

/// <summary>A player skin piece; no behaviour.</summary>
public sealed class PlayerSkin
{
}

/// <summary>A portal; no behaviour.</summary>
public sealed class Portal
{
}
