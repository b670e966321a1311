/*
 * Builds a gameplay scene by hand, with bare objects in place of the real interface and course, so
 * level flow can run without game content. The constructor only registers the scenes; loading the
 * gameplay scene runs Build, which wires one gameManager to its panels, levels and ball. Start
 * does both and steps two frames. The static helpers then reach the running level through
 * gameManager.instance rather than through Host, so they need a loaded scene and follow whichever
 * manager is current.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Tests.Fixtures;

/// <summary>
/// A small gameplay scene: a level controller with twenty flat levels, the dialogs, display and buttons as plain
/// objects, a rate-us prompt, and one ball as store entry 0. Enough to drive the level flow and the record.
/// </summary>
internal sealed class MiniLevels
{
    public const int LevelCount = 20;

    public MiniLevels(EngineHost host)
    {
        Host = host;
        // The menu is registered empty so that a level flow which leaves for it has a scene to
        // load.
        host.Scenes.Register(SceneNames.MainMenu, _ => { });
        host.Scenes.Register(SceneNames.Gameplay, Build);
    }

    public EngineHost Host { get; }

    public static gameManager Gm => gameManager.instance!;

    public static SceneObject Player => Gm.Player!;

    public static Rigidbody Body => Player.GetComponent<Rigidbody>()!;

    /// <summary>Adds a box to the level being played: solid or a trigger, with a tag and a layer.</summary>
    public static SceneObject Box(string tag, Vector3 at, Vector3 size, bool trigger, int layer = 0)
    {
        // Parenting to the current level's group makes the box switch on and off with that level,
        // and makes its position local to the group. The floor's top is at y = 0, so a box 1 high
        // rests on it at y = 0.5.
        var group = Gm.CurrentLevel!.Levels!;
        var box = group.Host.CreateObject(tag, group.Transform);
        box.Tag = tag;
        box.Layer = layer;
        box.Transform.LocalPosition = at;
        box.Transform.LocalScale = size;
        box.AddComponent<BoxCollider>().IsTrigger = trigger;
        return box;
    }

    /// <summary>Loads the scene and runs until play has started.</summary>
    public static MiniLevels Start(EngineHost host)
    {
        var mini = new MiniLevels(host);
        host.Scenes.Load(SceneNames.Gameplay);
        host.RunFrames(2, GameHosts.Dt);
        return mini;
    }

    private static void Build(EngineHost host)
    {
        var gm = host.CreateObject("Game manager").AddComponent<gameManager>();
        gm.Dialogs = Enumerable.Range(0, 5).Select(i => (SceneObject?)host.CreateObject($"Dialog {i}")).ToArray();
        gm.hud = host.CreateObject("HUD");
        gm.ControlButtons = host.CreateObject("Controls");
        gm.timeAlarm = host.CreateObject("Time alarm");
        gm.Loading = host.CreateObject("Loading");
        gm.Loading.SetActive(false);
        gm.WatchVideoBtn = host.CreateObject("Watch video");
        gm.PermissionForAd = host.CreateObject("Permission");
        gm.CheckInternet = host.CreateObject("Check internet");
        gm.youAreRewarded = host.CreateObject("Rewarded");
        // These panels start hidden, so a test that finds one active knows the game opened it.
        foreach (var panel in new[] { gm.PermissionForAd, gm.CheckInternet, gm.youAreRewarded })
        {
            panel.SetActive(false);
        }

        gm.Lives = Enumerable.Range(0, 3).Select(i => (SceneObject?)host.CreateObject($"Life {i}")).ToArray();
        gm.CoinsCountTxt = host.CreateObject("Coins").AddComponent<Text>();
        gm.MissionEarning = host.CreateObject("Earned").AddComponent<Text>();
        gm.TotalEarning = host.CreateObject("Cash").AddComponent<Text>();
        gm.WaveEnemyKilledTxt = host.CreateObject("Wave kills").AddComponent<Text>();
        gm.AmmoRewardIndication = host.CreateObject("Kill reward");
        gm.AmmoRewardIndication.SetActive(false);
        gm.LevelParent = host.CreateObject("Levels");
        gm.LevelPositionsParent = host.CreateObject("Starts");
        var data = new LevelsData[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            var group = host.CreateObject($"Level {i + 1}", gm.LevelParent.Transform);
            var floor = host.CreateObject("Floor", group.Transform);
            floor.Tag = Tags.Ground;
            // Centre -0.5 and height 1 put the top of the floor at y = 0.
            floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            floor.Transform.LocalScale = new Vector3(40f, 1f, 40f);
            floor.AddComponent<BoxCollider>();
            // All the floors occupy the same place, so each group starts inactive and the levels
            // do not collide with one another.
            group.SetActive(false);
            var start = host.CreateObject($"Start {i + 1}", gm.LevelPositionsParent.Transform);
            // With a ball radius of 0.5, a start at 0.6 leaves a gap of 0.1 above the floor, so
            // the ball does not begin inside it.
            start.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            // Each start faces its own way, from 0 degrees for level 1 to 285 for level 20, so the
            // heading tells which start was used. Group, start and data entry share the index i: i
            // = 4 gives Level 5, Start 5 and 75 degrees.
            start.Transform.LocalRotation = Rotations.Euler(0f, i * 15f, 0f);
            data[i] = new LevelsData { LevelsTime = 600f };
        }

        gm.AllLevelsData = data;
        var rate = host.CreateObject("Rate us").AddComponent<RateUs>();
        rate.RateUsPopup = host.CreateObject("Rate popup");
        rate.RateUsPopup.SetActive(false);
        var ball = host.CreateObject("Ball");
        ball.Tag = Tags.Player;
        ball.Layer = Layers.Player;
        // The ball is inactive while its components are added, and Build leaves it so.
        ball.SetActive(false);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Ball>();
        ball.AddComponent<BallUserControl>();
        ball.AddComponent<Levelfail>();
        ball.AddComponent<AddRigidbody>();
        var missions = ball.AddComponent<CheckTriggers>();
        missions.Hearts = Enumerable.Range(0, 3).Select(i => (SceneObject?)host.CreateObject($"Heart {i}")).ToArray();
        missions.GetLife = host.CreateObject("Last heart");
        // The position in this array is the store entry, so 0 is the only valid choice here.
        gm.PlayersIndex = new SceneObject?[] { ball };
    }
}
