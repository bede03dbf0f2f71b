using Eightfold.Game.GameManagerLogic;

namespace Eightfold.Content.Arena;

/// <summary>
/// A live patch of floor: the character that enters it is held and shaken by the shock
/// (<see cref="EnterInElectricityZone"/>), unable to aim, and when the shock is over it is let go, one life
/// lighter (the last life lost is its death, as for any hit).
/// </summary>
public sealed class ElectricityZone : ScriptBehaviour
{
    public Collider trigger = null!;

    private TweenHandle _shock;
    private bool _shocking;

    /// <summary>Whether a character is being shaken right now.</summary>
    public bool IsShocking => _shocking;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_shocking) return;
        var lives = other.gameObject.GetComponentInParent<PlayerLives>();
        var player = other.gameObject.GetComponentInParent<ScriptOnPlayerTemplate>();
        if (lives == null || player == null || lives.IsDead) return;
        player.playerMovement.SetMovementState(false);
        _shocking = true;
        _shock = new EnterInElectricityZone().Start(player.rb).OnComplete(() => Release(player, lives));
    }

    private void Release(ScriptOnPlayerTemplate player, PlayerLives lives)
    {
        _shocking = false;
        _shock = default;
        if (!player.Alive()) return;
        var body = player.rb;
        body.isKinematic = false;
        body.velocity = Vector3.Zero;
        lives.TakeHit();
        if (!lives.IsDead) player.playerMovement.SetMovementState(true);
    }

    protected override void OnDestroy()
    {
        // The level ends while the character is held: the shock stops with it.
        _shock.Kill();
        _shock = default;
        _shocking = false;
    }
}
