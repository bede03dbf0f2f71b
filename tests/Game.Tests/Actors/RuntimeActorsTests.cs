/*
 * Plays vases and projectiles through real frames and physics steps and checks what they leave
 * behind. The constructor builds a world with services and two collectable items, which the tests
 * reach through _w and _data. MakeVase and MakeProjectile instantiate templates, and Mover
 * supplies the ball that is pushed into them, after which PhysicsStep lets the contact be found.
 * Results are read from components, the save data and EventBus. The two kinds of object are tied
 * by OnDestroyVase, whose string names what broke the vase.
 */
using Eightfold.Game.RuntimeActors;
using Eightfold.Game.Tests.Support;
using Eightfold.Other;
using Eightfold.Other.Services;
using EventsFromGameItems;
using EventsService;

namespace Eightfold.Game.Tests.Actors;

[Collection(GameCollection.Name)]
public sealed class RuntimeActorsTests : IDisposable
{
    private readonly GameTestWorld _w = new();
    private readonly SaveData _data;

    public RuntimeActorsTests()
    {
        var holder = new GameObject("Services");
        // The holder stays inactive until dataService is assigned and the items are added, so the
        // services are switched on with their data complete.
        holder.SetActive(false);
        var services = holder.AddComponent<Services>();
        services.dataService = holder.AddComponent<DataService>();
        _data = services.dataService.data;
        // Two items are on offer, so a count of one achieved item later shows that a single award
        // took one and left the other.
        for (int i = 0; i < 2; i++)
            _data.variableValues.collectableItemsData.Add(new CollectableItemData { itemTemplate = GameObject.CreateTemplate($"gem {i}") });
        holder.SetActive(true);
        // Without gravity a released projectile keeps a vertical velocity of exactly 0, which the
        // launch test compares without tolerance.
        Physics.gravity = Vector3.Zero;
    }

    public void Dispose() => _w.Dispose();

    // Two frames hold at least one physics step (1/60 s frames, 0.02 s steps), where contacts are found.
    private void PhysicsStep() => _w.Step(2);

    /// <summary>
    /// Enters the object in TagSystem and hands the same object back so calls can be chained.
    /// Without tags it is entered with an empty list, as the projectiles are.
    /// </summary>
    private static GameObject Registered(GameObject go, params Tags[] tags)
    {
        TagSystem.SetData(go, tags.ToList(), -1, false);
        return go;
    }

    /// <summary>A kinematic ball that moves only when told; something to enter triggers and hit projectiles with.</summary>
    private static Rigidbody Mover(Vector3 at, params Tags[] tags)
    {
        var go = Registered(new GameObject("mover"), tags);
        go.transform.position = at;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        return body;
    }

    /// <summary>
    /// Assembles a template with a visible whole model, a hidden broken one and a trigger box, then
    /// returns the Vase of the instantiated copy. Tests must work on that copy, since the template
    /// is never placed in the scene by them.
    /// </summary>
    private Vase MakeVase(Vector3 at)
    {
        var template = GameObject.CreateTemplate("Vase");
        var vase = template.AddComponent<Vase>();
        vase.staticModel = GameObject.CreateTemplate("whole");
        vase.staticModel.transform.SetParent(template.transform, false);
        vase.destroyModel = GameObject.CreateTemplate("broken");
        vase.destroyModel.transform.SetParent(template.transform, false);
        vase.destroyModel.SetActive(false);
        var trigger = template.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        vase.triggerCollider = trigger;
        return EngineObject.Instantiate(template, at, Quaternion.Identity).GetComponent<Vase>()!;
    }

    /// <summary>
    /// A counter of 28 becomes 29 and gives nothing. A counter of 29 reaches 30, which awards one
    /// item and sets the counter back to 0.
    /// </summary>
    [Theory]
    [InlineData(28, false)]
    [InlineData(29, true)]
    public void A_break_swaps_the_models_names_what_broke_it_and_the_thirtieth_awards_an_item_rising_out_of_the_vase(int counterBefore, bool awards)
    {
        _data.variableValues._collectableAchieveCounter = counterBefore;
        var vase = MakeVase(new Vector3(3f, 0f, 0f));
        var heard = new List<string>();
        EventBus.Register<GameItemsEvents.OnDestroyVase>(e => heard.Add(e.projectileGuid));
        _w.runner.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, vase.transform.localScale); // grown in

        // The ball starts 5 units away and is then moved to 0.2 from the centre, so the contact
        // comes from entering the trigger and not from being created inside it.
        var breaker = Mover(new Vector3(3f, 0f, 5f));
        breaker.MovePosition(new Vector3(3f, 0f, 0.2f));
        PhysicsStep();

        Assert.False(vase.staticModel.activeSelf);
        Assert.True(vase.destroyModel.activeSelf);
        Assert.False(vase.triggerCollider.enabled);
        Assert.Equal(new[] { breaker.name }, heard);
        Assert.Equal(awards ? 0 : counterBefore + 1, _data.variableValues._collectableAchieveCounter);
        Assert.Equal(awards ? 1 : 0, _data.variableValues.collectableItemsData.Count(i => i._isAchieved));

        var item = vase.AwardedItemObject;
        Assert.Equal(awards, item != null);
        if (item != null)
        {
            // The item is a child of the vase, so its height is read in local space: it starts at
            // scale 0.2 and is at height 5 and full size after 0.75 s. Being a child, it also goes
            // when the vase is destroyed, as checked at the end.
            Assert.Same(vase.transform, item.transform.parent);
            Assert.Equal(new Vector3(0.2f), item.transform.localScale);
            _w.runner.RunSeconds(0.75f);
            Assert.Equal(5f, item.transform.localPosition.Y, 3);
            Assert.Equal(Vector3.One, item.transform.localScale);
        }

        breaker.MovePosition(new Vector3(3f, 0f, 5f)); // out and in again: a broken vase breaks no more
        PhysicsStep();
        breaker.MovePosition(new Vector3(3f, 0f, 0f));
        PhysicsStep();
        Assert.Single(heard);

        _w.runner.RunSeconds(2f);
        Assert.False(vase.Alive());
        if (item != null) Assert.False(item.Alive());
    }

    /// <summary>
    /// The body starts kinematic, so physics does not move it until the projectile lets itself go.
    /// The copy is registered with TagSystem, not the template.
    /// </summary>
    private Projectile MakeProjectile(Vector3 at)
    {
        var template = GameObject.CreateTemplate("Projectile");
        var body = template.AddComponent<Rigidbody>();
        body.isKinematic = true;
        template.AddComponent<SphereCollider>().radius = 0.1f;
        template.AddComponent<Projectile>().rb = body;
        var go = EngineObject.Instantiate(template, at, Quaternion.Identity);
        return Registered(go).GetComponent<Projectile>()!;
    }

    [Fact]
    public void A_projectile_grows_in_and_is_let_go_along_minus_z_at_a_speed_between_4_5_and_6()
    {
        var speeds = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            var projectile = MakeProjectile(new Vector3(i * 10f, 0f, 0f));
            _w.Step(); // first frame: shrunk to nothing and growing
            Assert.InRange(projectile.transform.localScale.X, 0f, 0.1f);
            // With the single frame before it this makes about 0.47 s, when the body is still
            // held. Another 0.05 s brings it to about 0.52 s, when it is released at scale 3.5, so
            // the release lies between the two.
            _w.runner.RunSeconds(0.45f);
            Assert.True(projectile.rb.isKinematic);
            _w.runner.RunSeconds(0.05f);
            Assert.Equal(new Vector3(3.5f), projectile.transform.localScale);
            Assert.False(projectile.rb.isKinematic);
            Assert.Equal(0f, projectile.rb.velocity.X);
            Assert.Equal(0f, projectile.rb.velocity.Y);
            speeds.Add(-projectile.rb.velocity.Z);
        }
        Assert.All(speeds, s => Assert.InRange(s, Projectile.MinSpeed, Projectile.MaxSpeed));
        // Eight launches with at least two different speeds show that the speed is not a constant.
        // The range check alone would accept a fixed value.
        Assert.True(speeds.Distinct().Count() > 1);
    }

    [Fact]
    public void A_projectile_hit_twice_by_the_player_starts_one_removal_that_waits_for_it_to_stop()
    {
        var projectile = MakeProjectile(Vector3.Zero);
        _w.runner.RunSeconds(0.6f);
        var player = Mover(new Vector3(0f, 0f, 3f), Tags.PLAYER);
        int gone = 0;
        EventBus.Register<GameItemsEvents.OnDestroyProjectile>(_ => gone++);
        // Holds -1 until the first hit is seen. RunUntil counts from it, so it must not be called
        // before the loop below has set it.
        double firstHit = -1;
        // Runs frames up to a time after the first hit, keeping the ball at the given speed along -z.
        void RunUntil(double sinceFirstHit, float speed)
        {
            // The velocity is written again before each frame so that contact with the ball cannot
            // slow or deflect the projectile for long. The 1e-6 keeps rounding in the summed frame
            // times from costing an extra frame.
            while (_w.world.time.time < firstHit + sinceFirstHit - 1e-6)
            {
                if (projectile.Alive()) projectile.rb.velocity = new Vector3(0f, 0f, -speed);
                _w.Step();
            }
        }
        // Both places are taken from where the projectile is now, because it drifts between hits.
        // At 0.2 the ball of radius 0.5 overlaps it, and at 3 they are apart, so the next approach
        // is a new contact.
        void Hit()
        {
            player.MovePosition(projectile.transform.position + new Vector3(0f, 0f, 0.2f));
            PhysicsStep();
            player.MovePosition(projectile.transform.position + new Vector3(0f, 0f, 3f));
        }

        // The first hit is stepped frame by frame instead of through Hit, so firstHit is the time
        // of the very frame in which the flag was seen to turn true.
        player.MovePosition(projectile.transform.position + new Vector3(0f, 0f, 0.2f));
        while (!projectile.IsHittedByPlayer) _w.Step();
        firstHit = _w.world.time.time;
        player.MovePosition(projectile.transform.position + new Vector3(0f, 0f, 3f));
        RunUntil(0.3, 0.5f);
        Hit(); // a second hit 0.3 s later
        Assert.True(projectile.IsHittedByPlayer);

        // The one removal checks 1 s after the first hit and every 0.5 s after that; a second one would
        // also check 0.3 s off that beat, at 1.3 s.
        RunUntil(1.1, 0.5f);
        Assert.True(projectile.Alive());
        // A removal begun by the second hit would check at 1.3 s, find the ball stopped and take
        // it away. Still alive at 1.45 s, it is gone by 1.55 s, after the first removal's check at
        // 1.5 s.
        RunUntil(1.45, 0f); // all but stopped from 1.1 s
        Assert.True(projectile.Alive());
        RunUntil(1.55, 0f);
        Assert.False(projectile.Alive());
        Assert.Equal(1, gone);
    }

    [Fact]
    public void A_projectile_that_keeps_rolling_stays_and_one_that_broke_a_vase_goes_with_it()
    {
        var rolling = MakeProjectile(Vector3.Zero);
        var other = MakeProjectile(new Vector3(5f, 0f, 0f));
        _w.runner.RunSeconds(0.6f);
        var player = Mover(new Vector3(0f, 0f, 3f), Tags.PLAYER);
        player.MovePosition(rolling.transform.position + new Vector3(0f, 0f, 0.2f));
        PhysicsStep();
        player.MovePosition(new Vector3(0f, 10f, 0f));
        // 300 frames are 5 s, many checks past the first. The speed is held exactly at
        // StoppedBelowSpeed, so this also fixes the boundary: a ball at the limit still counts as
        // rolling.
        for (int i = 0; i < 300; i++)
        {
            rolling.rb.velocity = new Vector3(0f, 0f, -Projectile.StoppedBelowSpeed);
            _w.Step();
        }
        Assert.True(rolling.IsHittedByPlayer);
        Assert.True(rolling.Alive());

        // A projectile goes when the event carries its own name. A foreign name must leave it
        // alone, and the frame after each notice lets a removal take effect before the check.
        EventBus.Notice(new GameItemsEvents.OnDestroyVase("someone else"));
        _w.Step();
        Assert.True(other.Alive());
        EventBus.Notice(new GameItemsEvents.OnDestroyVase(other.name));
        _w.Step();
        Assert.False(other.Alive());
        Assert.True(rolling.Alive());
    }
}
