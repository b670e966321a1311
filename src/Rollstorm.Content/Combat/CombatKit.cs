/*
 * Assembles the scene objects for a level's enemies out of simple shapes and wires the game
 * components that drive them. CombatBuilder calls Robots, Drone and Turret. Drones and turrets are
 * made afresh under the given parent on each call, while robots, bolts and dropped hazards are
 * templates to be copied. A robot passes through Robot, which raises its skeleton with Leg, Arm,
 * Bone and Part, then hands the finished bones to the animator, the hand IK and EnemyRobot. The
 * templates are kept in three nullable fields and built on first need, so callers may use the
 * methods in any order.
 */
using System.Numerics;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Navigation;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Effects;

namespace Rollstorm.Content.Combat;

/// <summary>
/// The scene's hostile machines, built from shapes: the robot templates the spawners copy (a trooper and a quicker,
/// smaller scout, each a skeleton of bones with rigid part meshes, in one of several outfits), their bolt, and the
/// drones and turrets levels place. Templates are made on first use, once per scene.
/// </summary>
public sealed class CombatKit
{
    /// <summary>Robot kinds a wave may draw from, in order: a wave of kinds=2 uses the first two.</summary>
    public const int RobotKinds = Levels.LevelValidator.CombatKinds;

    /// <summary>How far a robot's sight line reaches from its muzzle: about its aim range.</summary>
    private const float EnemyRobotSight = 8f;

    private readonly EngineHost _host;
    private readonly ContentMaterials _materials;
    /// <summary>
    /// Null until Robots is first called, which then builds both kinds whatever number was asked
    /// for. Robots returns a new array sliced from this one, so a caller may reorder its array, but
    /// the templates in it are shared and changing one changes later copies. The count is clamped
    /// from below, so a request for 0 still gives the trooper. The list must hold at least
    /// RobotKinds templates, or the largest slice would run past its end.
    /// </summary>
    private SceneObject[]? _robots;
    private SceneObject? _bolt;
    /// <summary>
    /// Stays null in a scene where no drone drops anything; the first dropping drone fills it and
    /// later ones reuse it.
    /// </summary>
    private SceneObject? _hazard;

    /// <summary>
    /// Only stores its arguments. CombatBuilder creates a kit in its own constructor, before it
    /// knows whether a level has combat, so nothing is built here.
    /// </summary>
    public CombatKit(EngineHost host, ContentMaterials materials)
    {
        _host = host;
        _materials = materials;
    }

    /// <summary>
    /// Public because CombatBuilder also uses it for gate posts: a change of colour here shows on
    /// the gates as well as on robots, drones and turrets.
    /// </summary>
    public Material Steel => _materials.Solid("robot-steel", Color.FromHex("#7D8794"));

    private Material DarkSteel => _materials.Solid("robot-dark", Color.FromHex("#3B414C"));

    private Material Visor => _materials.Get("robot-visor", () => new Material(Palette.Hazard, "Robot visor") { EmissionColor = Palette.Hazard * 0.9f });

    /// <summary>A hot magenta that no environment's ground, sky or markings share: a bolt reads on all of them.</summary>
    private static Color BoltColor => Color.FromHex("#FF2BD6");

    /// <summary>
    /// Shared by the bolt's glow and the charge at a robot's muzzle, so the warning has the colour
    /// of the shot that follows.
    /// </summary>
    private Material BoltGlow => _materials.Get("bolt", () => new Material(BoltColor.WithAlpha(0.85f), "Bolt") { EmissionColor = BoltColor });

    private Material BoltCore => _materials.Get("bolt-core", () => new Material(Color.White, "Bolt core") { EmissionColor = Color.White });

    private Material SightLine => _materials.Get("robot-sight", () => new Material(BoltColor.WithAlpha(0.55f), "Robot sight") { EmissionColor = BoltColor });

    /// <summary>
    /// Builds a new array on each read, but the materials are looked up by key. The first entry is
    /// what a robot template wears, and EnemyCloth receives the whole set.
    /// </summary>
    private Material[] Outfits =>
    [
        _materials.Solid("outfit-olive", Color.FromHex("#6B8E23")),
        _materials.Solid("outfit-navy", Color.FromHex("#2F4B7C")),
        _materials.Solid("outfit-rust", Color.FromHex("#B5562B")),
        _materials.Solid("outfit-violet", Color.FromHex("#7A4FA3")),
    ];

    /// <summary>The first <paramref name="kinds"/> robot templates.</summary>
    public SceneObject[] Robots(int kinds) => (_robots ??= [Robot("Trooper", 1f, 2.6f), Robot("Scout", 0.85f, 3.4f)])[..Math.Clamp(kinds, 1, RobotKinds)];

    /// <summary>
    /// One template serves both robot kinds. Robot reads this property while it is being built, so
    /// the first call to Robots also creates the bolt.
    /// </summary>
    public SceneObject Bolt => _bolt ??= BuildBolt();

    /// <summary>
    /// A drone roaming the box <paramref name="min"/> to <paramref name="max"/>, starting at <paramref name="at"/>, its
    /// gun tracking the ball; one that <paramref name="drops"/> lets hazards fall when the ball is near.
    /// </summary>
    public SceneObject Drone(Transform parent, Vector3 at, Vector3 min, Vector3 max, bool drops)
    {
        var drone = Shapes.Empty(_host, "Drone", parent, at);
        drone.Tag = Tags.Drone;
        // The height is twice the radius, so a capsule of these sizes is a ball, with no straight
        // part between its ends.
        var mover = drone.AddComponent<CharacterMover>();
        mover.Radius = 0.7f;
        mover.Height = 1.4f;
        // The roaming box is copied axis by axis and the corners are not sorted, so min must not
        // exceed max on any axis. CombatBuilder passes the piece's centre minus and plus half its
        // size: a height of 4 centred at y 5 gives 3 to 7.
        var ai = drone.AddComponent<DroneAI>();
        (ai.minPositionX, ai.maxPostionX) = (min.X, max.X);
        (ai.minPositionY, ai.maxPostionY) = (min.Y, max.Y);
        (ai.minPositionZ, ai.maxPositionZ) = (min.Z, max.Z);
        ai.Speed = 4f;
        ai.AiDelayMin = 2f;
        ai.AiDelayMax = 6f;

        // The bobbing goes on this child and not on the drone itself, which carries the mover and
        // the AI. The gun and the bomb bay hang from the drone, outside the hull.
        var hull = Shapes.Empty(_host, "Hull", drone.Transform);
        var bob = hull.AddComponent<AnimationScript>();
        (bob.isAnimated, bob.isFloating, bob.floatSpeed, bob.floatRate) = (true, true, 0.004f, 0.8f);
        Shapes.Make(_host, "Body", hull.Transform, Mesh.Sphere, DarkSteel, Vector3.Zero, new Vector3(1.1f, 0.45f, 1.1f));
        Shapes.Box(_host, "Light", hull.Transform, Visor, new Vector3(0f, 0.05f, 0.5f), new Vector3(0.5f, 0.1f, 0.12f));
        for (int i = 0; i < 4; i++)
        {
            // The four arms stand on the diagonals at 45, 135, 225 and 315 degrees. For i = 0 the
            // tip is about (0.6, 0, 0.6), which is 0.85 from the centre.
            float angle = (45f + (i * 90f)) * (MathF.PI / 180f);
            var tip = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 0.85f;
            // The box is as long as the tip is far, 0.85, and sits at half that distance, so
            // turned by the same angle it runs from the hull's centre to the tip. Change both
            // lengths together, or the rotor parts from its arm.
            Shapes.Box(_host, "Arm", hull.Transform, Steel, tip * 0.5f, new Vector3(0.12f, 0.08f, 0.85f), new Vector3(0f, 45f + (i * 90f), 0f));
            var rotor = Shapes.Cylinder(_host, "Rotor", hull.Transform, _materials.Solid("rotor", Color.FromHex("#D8DEE6").WithAlpha(0.7f)), tip + new Vector3(0f, 0.12f, 0f), 0.7f, 0.03f);
            // Even and odd rotors get opposite signs, so neighbours turn against each other.
            var spin = rotor.AddComponent<AnimationScript>();
            (spin.isAnimated, spin.isRotating, spin.rotationAngle, spin.rotationSpeed) = (true, true, new Vector3(0f, 900f, 0f), i % 2 == 0 ? 1f : -1f);
        }

        var turret = Shapes.Empty(_host, "Gun", drone.Transform, new Vector3(0f, -0.35f, 0f));
        turret.AddComponent<AILookUpdated>().Distance = 40f;
        Shapes.Sphere(_host, "Mount", turret.Transform, Steel, Vector3.Zero, 0.3f);
        Shapes.Box(_host, "Barrel", turret.Transform, DarkSteel, new Vector3(0f, 0f, 0.3f), new Vector3(0.1f, 0.1f, 0.5f));
        if (drops)
        {
            Shapes.Cylinder(_host, "Bomb bay", drone.Transform, _materials.Danger, new Vector3(0f, -0.3f, 0f), 0.6f, 0.2f);
            // Assigns the cached template, building it first if needed, so the dropping drones of
            // a scene share one hazard template.
            drone.AddComponent<HazardDropper>().HazardTemplate = _hazard ??= BuildHazard();
        }

        return drone;
    }

    /// <summary>A post with a head that keeps turning toward the ball.</summary>
    public SceneObject Turret(Transform parent, Vector3 at)
    {
        var post = Shapes.Empty(_host, "Turret", parent, at);
        Shapes.Cylinder(_host, "Post", post.Transform, Steel, new Vector3(0f, 0.8f, 0f), 0.35f, 1.6f);
        // Only the head carries AILook. The housing, lens and barrel are its children and turn
        // with it, while the post stays still.
        var head = Shapes.Empty(_host, "Head", post.Transform, new Vector3(0f, 1.8f, 0f));
        var look = head.AddComponent<AILook>();
        look.TargetTag = [Tags.Face];
        Shapes.Box(_host, "Housing", head.Transform, DarkSteel, Vector3.Zero, new Vector3(0.6f, 0.45f, 0.6f));
        Shapes.Box(_host, "Lens", head.Transform, Visor, new Vector3(0f, 0.05f, 0.31f), new Vector3(0.35f, 0.1f, 0.04f));
        Shapes.Box(_host, "Barrel", head.Transform, Steel, new Vector3(0.15f, -0.05f, 0.5f), new Vector3(0.1f, 0.1f, 0.5f));
        // The collider sits on the post, so it does not turn with the head. Centred at 1.1 and 2.2
        // tall, it runs from the ground past the housing, whose top is at about 2.03; the barrel
        // sticks out of it in front.
        post.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2.2f, 0.5f);
        post.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 1.1f, 0f);
        return post;
    }

    private SceneObject BuildBolt()
    {
        var bolt = _host.CreateTemplate("Bolt");
        bolt.Tag = Tags.LevelFail;

        // Out of default queries: its own look-ahead ray and the aim ray pass through it.
        bolt.Layer = Layers.IgnoreRaycast;
        Shapes.Make(_host, "Glow", bolt.Transform, Mesh.Sphere, BoltGlow, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.9f));
        Shapes.Make(_host, "Core", bolt.Transform, Mesh.Sphere, BoltCore, Vector3.Zero, new Vector3(0.34f, 0.34f, 0.6f));

        // A trail of fading puffs behind it (the bolt faces where it flies) shows where it comes from and where it goes.
        for (int i = 1; i <= 3; i++)
        {
            // Each puff needs its own material key because its alpha differs: 0.52, 0.34 and 0.16
            // from front to back.
            var trail = _materials.Get("bolt-trail-" + i, () => new Material(BoltColor.WithAlpha(0.7f - (i * 0.18f)), "Bolt trail") { EmissionColor = BoltColor * 0.8f });
            // The puffs shrink as they fall behind: 0.4, 0.3 and 0.2 wide, at 0.45, 0.9 and 1.35
            // behind the centre.
            float size = 0.5f - (i * 0.1f);
            Shapes.Make(_host, "Trail", bolt.Transform, Mesh.Sphere, trail, new Vector3(0f, 0f, -0.45f * i), new Vector3(size, size, size * 1.6f));
        }

        bolt.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = bolt.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so physics forces do not bend the flight; moving it is
        // left to a script.
        body.IsKinematic = true;
        body.UseGravity = false;
        bolt.AddComponent<Bolt>();
        return bolt;
    }

    /// <summary>A dropped bomb over a warning ring on the ground; its collider wakes when it lands.</summary>
    private SceneObject BuildHazard()
    {
        var hazard = _host.CreateTemplate("Dropped hazard");

        // Dangerous by its tag from the start, so that route drivers see it falling; harmless until its collider wakes.
        hazard.Tag = Tags.LevelFail;
        hazard.Layer = Layers.IgnoreRaycast;
        var hot = _materials.Get("hazard-glow", () => new Material(Palette.Hazard, "Dropped hazard") { EmissionColor = Palette.Hazard * 0.8f });
        var ring = Shapes.Cylinder(_host, "Warning ring", hazard.Transform, _materials.Get("hazard-ring", () => new Material(Palette.Hazard.WithAlpha(0.5f), "Warning ring") { EmissionColor = Palette.Hazard * 0.5f }), new Vector3(0f, 0.03f, 0f), 1.6f, 0.02f);
        // The bomb is a holder apart from the ring, so it can be moved on its own while the ring
        // stays on the ground. Its parts are placed for the landed position, with the holder at
        // the hazard's origin.
        var bomb = Shapes.Empty(_host, "Bomb", hazard.Transform);
        Shapes.Sphere(_host, "Shell", bomb.Transform, hot, new Vector3(0f, 0.3f, 0f), 0.7f);
        Shapes.Box(_host, "Spike", bomb.Transform, DarkSteel, new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.12f, 0.12f));
        Shapes.Box(_host, "Spike", bomb.Transform, DarkSteel, new Vector3(0f, 0.3f, 0f), new Vector3(0.12f, 0.12f, 0.9f));
        var collider = hazard.AddComponent<SphereCollider>();
        collider.Radius = 0.4f;
        // Matches the shell's place when the bomb holder is at the origin. The collider is on the
        // root, so it does not follow the bomb through its fall.
        collider.Center = new Vector3(0f, 0.3f, 0f);
        collider.Enabled = false;
        var body = hazard.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var dropped = hazard.AddComponent<DroppedHazard>();
        (dropped.Bomb, dropped.Ring, dropped.Hit) = (bomb.Transform, ring, collider);
        return hazard;
    }

    /// <summary>A humanoid of bones and parts, about 1.9 tall at <paramref name="scale"/> 1, facing +z, its feet at the origin.</summary>
    private SceneObject Robot(string name, float scale, float speed)
    {
        var root = _host.CreateTemplate(name);
        root.Tag = Tags.Enemy;
        root.Layer = Layers.Hostile;
        // Scale is multiplied into the offsets and sizes by hand and the bones themselves stay
        // unscaled. A new body part needs the factor on both its position and its size, or the
        // scout, at 0.85, comes out misshapen.
        float s = scale;

        // The outfit is the first child, where the fade looks for its dressed part.
        var torso = _host.CreateObject("Torso", root.Transform);
        torso.Transform.LocalPosition = new Vector3(0f, 1.28f * s, 0f);
        torso.Transform.LocalScale = new Vector3(0.66f, 0.62f, 0.4f) * s;
        var dress = torso.AddComponent<SkinnedMeshRenderer>();
        dress.Mesh = Mesh.Cube;
        dress.SharedMaterial = Outfits[0];
        torso.AddComponent<EnemyCloth>().clothMaterials = Outfits;

        var pelvis = Bone("Pelvis", root.Transform, new Vector3(0f, 0.92f * s, 0f));
        Part("Hips", pelvis, DarkSteel, new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.2f, 0.32f) * s);
        // Indexed by the RobotPoses constants, so the order of building is free but each joint
        // must land in its own slot. The pelvis and the hands get none.
        var bones = new Transform[RobotPoses.BoneCount];
        (bones[RobotPoses.HipL], bones[RobotPoses.KneeL]) = Leg("L", pelvis, -0.15f * s, s);
        (bones[RobotPoses.HipR], bones[RobotPoses.KneeR]) = Leg("R", pelvis, 0.15f * s, s);

        var spine = Bone("Spine", pelvis, new Vector3(0f, 0.12f * s, 0f));
        bones[RobotPoses.Spine] = spine;
        Part("Chest plate", spine, Steel, new Vector3(0f, 0.42f * s, 0.21f * s), new Vector3(0.5f, 0.34f, 0.06f) * s);
        var head = Bone("Neck", spine, new Vector3(0f, 0.72f * s, 0f));
        bones[RobotPoses.Head] = head;
        Part("Head", head, Steel, new Vector3(0f, 0.2f * s, 0f), new Vector3(0.42f, 0.36f, 0.4f) * s);
        Part("Visor", head, Visor, new Vector3(0f, 0.23f * s, 0.2f * s), new Vector3(0.34f, 0.09f, 0.03f) * s);
        Part("Antenna", head, DarkSteel, new Vector3(0.12f * s, 0.46f * s, 0f), new Vector3(0.04f, 0.16f, 0.04f) * s);

        // Each arm is used twice: its upper and middle joints are posed as bones, and the whole
        // chain is given to the animator as an IK limb.
        var left = Arm("L", spine, -0.42f * s, s);
        var right = Arm("R", spine, 0.42f * s, s);
        (bones[RobotPoses.ShoulderL], bones[RobotPoses.ElbowL]) = (left.Upper, left.Middle);
        (bones[RobotPoses.ShoulderR], bones[RobotPoses.ElbowR]) = (right.Upper, right.Middle);

        // The gun and the two holders whose placement it copies: low across the body while walking, shouldered while aiming.
        var walkHolder = Bone("Gun walk", spine, new Vector3(0.08f * s, 0.22f * s, 0.34f * s));
        walkHolder.LocalRotation = Engine.Mathematics.Rotations.Euler(25f, -20f, 0f);
        var aimHolder = Bone("Gun aim", spine, new Vector3(0.14f * s, 0.5f * s, 0.42f * s));
        // A sibling of the two holders under the spine, so a holder's local placement can be
        // applied to the gun directly.
        var gun = Bone("Gun", spine, walkHolder.LocalPosition);
        Part("Stock", gun, DarkSteel, new Vector3(0f, 0f, -0.12f * s), new Vector3(0.1f, 0.14f, 0.26f) * s);
        Part("Barrel", gun, DarkSteel, new Vector3(0f, 0.02f * s, 0.22f * s), new Vector3(0.08f, 0.08f, 0.5f) * s);
        Part("Sight", gun, Visor, new Vector3(0f, 0.08f * s, 0.05f * s), new Vector3(0.04f, 0.04f, 0.08f) * s);
        // Level with the barrel and 0.03 beyond its front end, which lies at 0.22 + 0.25 = 0.47
        // (times the scale).
        var muzzle = Bone("Muzzle", gun, new Vector3(0f, 0.02f * s, 0.5f * s));
        // While it winds up, a charge grows at the muzzle and a sight line points where the bolt will go.
        var charge = Shapes.Make(_host, "Charge", muzzle, Mesh.Sphere, BoltGlow, Vector3.Zero, Vector3.One * 0.1f);
        charge.SetActive(false);
        var sight = Shapes.Empty(_host, "Sight", muzzle);
        // Centred at half its length so that it starts at the muzzle and reaches 8 forward. The
        // length is not scaled, so both kinds of robot show the same reach.
        Shapes.Box(_host, "Sight line", sight.Transform, SightLine, new Vector3(0f, 0f, EnemyRobotSight * 0.5f), new Vector3(0.04f, 0.04f, EnemyRobotSight));
        sight.SetActive(false);
        // The grips are children of the gun, so the hands' targets move with it. That is why both
        // IK points below share the same grips and differ only in the holder.
        var gripR = Bone("Grip R", gun, new Vector3(0.02f * s, -0.06f * s, -0.02f * s));
        var gripL = Bone("Grip L", gun, new Vector3(-0.02f * s, -0.04f * s, 0.26f * s));

        var animator = root.AddComponent<Animator>();
        animator.Controller = RobotPoses.Controller;
        animator.Bones = bones;
        animator.Limbs[(int)AvatarIKGoal.LeftHand] = left;
        animator.Limbs[(int)AvatarIKGoal.RightHand] = right;
        animator.IkPass = true;
        var ik = root.AddComponent<IKControl>();
        ik.player = root.Transform;
        ik.Gun = gun.Owner;
        ik.ikActive = true;
        // Order matters to whoever selects by index: 0 is the walking hold, 1 the aiming hold.
        ik.IKPoints =
        [
            new IKPointsClass { rightHand = gripR, leftHand = gripL, GunTransform = walkHolder.Owner },
            new IKPointsClass { rightHand = gripR, leftHand = gripL, GunTransform = aimHolder.Owner },
        ];

        // Runs from the feet at the origin up to 1.9 times the scale, so 1.615 for the scout. Keep
        // the centre at half the height, or the capsule leaves the ground.
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.42f * s;
        capsule.Height = 1.9f * s;
        capsule.Center = new Vector3(0f, 0.95f * s, 0f);
        var body = root.AddComponent<Rigidbody>();
        // Kinematic, so the navigation agent moves the robot rather than physics forces.
        body.IsKinematic = true;
        body.Mass = 3f;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 300f;
        agent.StoppingDistance = 1.5f;
        var robot = root.AddComponent<EnemyRobot>();
        robot.BoltTemplate = Bolt;
        robot.Muzzle = muzzle;
        robot.Charge = charge;
        robot.Sight = sight;
        robot.Agent = agent;
        robot.Animator = animator;
        robot.Ik = ik;
        robot.Body = body;
        return root;
    }

    /// <summary>
    /// Each part hangs below its joint, so turning the joint swings it about its upper end. The
    /// offsets add up to put the foot on the ground: 0.92 for the pelvis, less 0.04, 0.44 and 0.41,
    /// leaves the foot's centre at 0.03, and half its height of 0.08 brings the sole to about 0.
    /// </summary>
    private (Transform Hip, Transform Knee) Leg(string side, Transform pelvis, float x, float s)
    {
        var hip = Bone("Hip " + side, pelvis, new Vector3(x, -0.04f * s, 0f));
        Part("Thigh", hip, Steel, new Vector3(0f, -0.22f * s, 0f), new Vector3(0.17f, 0.42f, 0.19f) * s);
        var knee = Bone("Knee " + side, hip, new Vector3(0f, -0.44f * s, 0f));
        Part("Shin", knee, DarkSteel, new Vector3(0f, -0.2f * s, 0f), new Vector3(0.16f, 0.4f, 0.18f) * s);
        Part("Foot", knee, DarkSteel, new Vector3(0f, -0.41f * s, 0.06f * s), new Vector3(0.2f, 0.08f, 0.32f) * s);
        return (hip, knee);
    }

    /// <summary>
    /// Returns the three joints from the shoulder down, in the order the IK chain takes them. The
    /// elbow sits 0.03 forward of the shoulder, so the arm at rest is slightly bent and not a
    /// straight line.
    /// </summary>
    private IKChain Arm(string side, Transform spine, float x, float s)
    {
        var shoulder = Bone("Shoulder " + side, spine, new Vector3(x, 0.56f * s, 0f));
        Part("Pad", shoulder, Steel, Vector3.Zero, new Vector3(0.2f, 0.16f, 0.22f) * s);
        Part("Upper arm", shoulder, Steel, new Vector3(0f, -0.15f * s, 0f), new Vector3(0.12f, 0.3f, 0.12f) * s);
        var elbow = Bone("Elbow " + side, shoulder, new Vector3(0f, -0.3f * s, 0.03f * s));
        Part("Forearm", elbow, DarkSteel, new Vector3(0f, -0.14f * s, 0f), new Vector3(0.11f, 0.28f, 0.11f) * s);
        var hand = Bone("Hand " + side, elbow, new Vector3(0f, -0.28f * s, 0f));
        Part("Fist", hand, DarkSteel, Vector3.Zero, new Vector3(0.12f, 0.1f, 0.12f) * s);
        return new IKChain(shoulder, elbow, hand);
    }

    /// <summary>
    /// An empty object that only marks a joint, with no rotation given. Callers that need the
    /// object and not its transform go through Owner.
    /// </summary>
    private Transform Bone(string name, Transform parent, Vector3 at) => Shapes.Empty(_host, name, parent, at).Transform;

    /// <summary>
    /// Returns nothing, so no bone can be hung from a part, and a part's size cannot stretch the
    /// skeleton.
    /// </summary>
    private void Part(string name, Transform bone, Material material, Vector3 at, Vector3 size) =>
        Shapes.Box(_host, name, bone, material, at, size);
}
