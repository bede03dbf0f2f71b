using Eightfold.Content.Scene.ItemTemplates;
using Eightfold.Game.ActorsBaseLogic;
using Eightfold.Game.ActorsBaseLogic.StandAloneBehaviours;
using Eightfold.Game.ActorsBaseLogic.TransformActions;
using Eightfold.Game.RuntimeActors;
using Eightfold.Other.Effects;

namespace Eightfold.Content.Arena;

/// <summary>The arena's items with behaviour: the vase, the spiked obstacle on its path, the watcher and the projectile launcher.</summary>
public static class ArenaActorTemplates
{
    public const float VaseTriggerRadius = 0.4f;

    /// <summary>A vase: whole and broken models, a trigger volume that anything breaks, clay chips when it does.</summary>
    public static GameObject Vase()
    {
        var template = GameObject.CreateTemplate("Vase");
        template.AddComponent<ActorDataForSaving>().itemId = ActorsIds.VASE;
        var vase = template.AddComponent<Vase>();
        vase.staticModel = ArenaModels.WholeVase(template.transform);
        vase.destroyModel = ArenaModels.BrokenVase(template.transform);
        var trigger = template.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = VaseTriggerRadius;
        trigger.center = new Vector3(0f, 0.45f, 0f);
        vase.triggerCollider = trigger;
        vase.breakParticles = new ParticlesEmitter();
        vase.breakParticles.particles.Add(new ParticleInfo(ArenaEffects.VaseBreak(), new Vector3(0f, 0.4f, 0f)));
        template.AddComponent<AwardedItemFitter>().vase = vase;
        // Every level sets out vases: a new level's come back from the broken vases of the levels before.
        template.reuseCopies = true;
        return template;
    }

    /// <summary>
    /// The spiked block, kinematic, with one path laid out under it: points relative to where the level puts
    /// it (the level's item turns and so turns the path), visited in order over and over.
    /// </summary>
    public static GameObject Obstacle()
    {
        var obstacle = ActorTemplate.Create<SpikedObstacle>("SpikedObstacle", ActorsIds.OBSTACLE);
        var template = obstacle.gameObject;
        template.layer = LayerMask.Obstacles;
        var body = template.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = template.AddComponent<BoxCollider>();
        // Taller than the block, so the player is pushed aside by it, never up onto it.
        box.size = new Vector3(0.9f, 4f, 0.9f);
        box.center = new Vector3(0f, 1f, 0f);
        obstacle.body = body;
        obstacle.turningPart = ArenaModels.SpikedBlock(template.transform).transform;
        // Every level with a block makes one: reused from the levels before (its round stops with its level).
        template.reuseCopies = true;

        var group = new GameObject("Path", template.transform).AddComponent<PointsGroup>();
        group.actionsGroup.cyclesCount = -1;
        var stops = new[] { new Vector3(2.2f, 0f, 0f), new Vector3(-2.2f, 0f, 0f) };
        for (int i = 0; i < stops.Length; i++) PathPoint(group.transform, i + 1, stops[i]);
        return template;
    }

    private static void PathPoint(Transform group, int number, Vector3 localPosition)
    {
        var renderer = ArenaModels.Part(group, number.ToString(), ArenaMeshes.Cylinder(), ArenaPalette.PathPoint, localPosition + new Vector3(0f, 0.01f, 0f), new Vector3(0.36f, 0.01f, 0.36f));
        renderer.sortingOrder = ArenaModels.FloorMarkOrder;
        var point = renderer.gameObject.AddComponent<Point>();
        point.pointNumber = number;
        point.materialsForEachGroup.Add(ArenaModels.MaterialOf(ArenaPalette.PathPoint));
        var action = point.actionData;
        action.isKinematicMove = true;
        action.pauseDuration = 0.35f;
        action.kinematicMove.duration = 1.8f;
        action.kinematicMove.easingType = Ease.InOutSine;
        action.kinematicMove.rotateDuration = 0.3f;
    }

    /// <summary>
    /// The watcher: a tower sweeping its gaze 40 degrees to each side of where the level turns it, with its
    /// sensor low over the floor looking for the player, its view blocked by walls and obstacles, and the fan it draws.
    /// </summary>
    public static GameObject Watcher()
    {
        var watcher = ActorTemplate.Create<Watcher>("Watcher", ActorsIds.WATCHER);
        var template = watcher.gameObject;
        template.layer = LayerMask.Obstacles;
        var body = template.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var solid = template.AddComponent<SphereCollider>();
        solid.radius = 0.4f;
        solid.center = new Vector3(0f, 0.4f, 0f);
        watcher.body = body;
        ArenaModels.Watcher(template.transform);

        var eye = new GameObject("Sensor", template.transform);
        eye.transform.localPosition = new Vector3(0f, 0.06f, 0f);
        var fan = new GameObject("ViewFan", eye.transform);
        var filter = fan.AddComponent<MeshFilter>();
        var renderer = fan.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("WatcherView") { color = ArenaPalette.ViewCalm, unlit = true };
        renderer.sortingOrder = ArenaModels.FloorMarkOrder;
        // Built before the sensor so the sensor finds its mesh holder when the watcher is made.
        var sensor = eye.AddComponent<Test>();
        sensor.viewRadius = 4.5f;
        sensor.viewAngle = 70f;
        sensor.meshResolution = 0.5f;
        sensor.targetMask = 1 << LayerMask.Player;
        sensor.obstacleMask = 1 << LayerMask.Obstacles;
        sensor.viewMeshFilter = filter;
        watcher.sensor = sensor;
        watcher.viewRenderer = renderer;
        watcher.calmColor = ArenaPalette.ViewCalm;
        watcher.alarmColor = ArenaPalette.ViewAlarm;

        foreach (var yaw in new[] { 40f, -40f })
        {
            watcher.sweep.data.Add(new OneRotateData { rotateValue = new Vector3(0f, yaw, 0f), duration = 2.2f, easingType = Ease.InOutSine });
            watcher.sweep.data.Add(new OneRotateData { isPause = true, duration = 0.5f });
        }
        return template;
    }

    /// <summary>The launcher: a squat barrel by the far wall, its muzzle pointing down the room (−z).</summary>
    public static GameObject Launcher()
    {
        var launcher = ActorTemplate.Create<ProjectileLauncher>("ProjectileLauncher", ActorsIds.PROJECTILE_LAUNCHER);
        var template = launcher.gameObject;
        ArenaModels.Launcher(template.transform);
        var muzzle = new GameObject("Muzzle", template.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0.35f, -0.75f);
        launcher.muzzle = muzzle.transform;
        launcher.projectileTemplate = ProjectileTemplate();
        // Reused from level to level, as the vases, the moving obstacles and the live floor are (the watcher is not:
        // a reused one does not yet start its round as a new one does).
        template.reuseCopies = true;
        return template;
    }

    /// <summary>The projectile: a small ball, kinematic until it has grown in, rolling without gravity.</summary>
    private static Projectile ProjectileTemplate()
    {
        var template = GameObject.CreateTemplate("Projectile");
        var body = template.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.drag = 0.4f;
        var ball = template.AddComponent<SphereCollider>();
        ball.radius = 0.1f;
        ArenaModels.ProjectileBall(template.transform);
        var projectile = template.AddComponent<Projectile>();
        projectile.rb = body;
        return projectile;
    }

    /// <summary>
    /// The live floor patch: its model and a trigger volume over it; a character that walks in is caught by the
    /// shock (see <see cref="ElectricityZone"/>). Unit size; the level's scale sizes it.
    /// </summary>
    public static GameObject ElectricityZone()
    {
        var template = GameObject.CreateTemplate("ElectricityZone");
        template.AddComponent<ActorDataForSaving>().itemId = ActorsIds.ELECTRICITY_ZONE;
        ArenaModels.ElectricityZone(template.transform);
        var trigger = template.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(0.9f, 1f, 0.9f);
        trigger.center = new Vector3(0f, 0.5f, 0f);
        template.AddComponent<ElectricityZone>().trigger = trigger;
        template.reuseCopies = true; // as the vases
        return template;
    }
}
