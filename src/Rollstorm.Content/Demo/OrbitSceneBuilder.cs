using System.Numerics;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.CameraControls;
using Rollstorm.Game.Effects;
using static Rollstorm.Content.SceneShapes;

namespace Rollstorm.Content.Demo;

/// <summary>
/// A developer scene for the camera controls: a display model on a pedestal that spins on its own and turns under a
/// drag, seen by three cameras that C steps through: the fixed showroom view, an orbit camera turned while a mouse
/// button is held (the wheel zooms), and an orbit camera that follows drags and otherwise circles slowly.
/// </summary>
public static class OrbitSceneBuilder
{
    public const string SceneName = "Orbit";
    public const string ModelName = "Display model";

    /// <summary>Degrees per second of the model's idle spin.</summary>
    public const float IdleSpin = 30f;

    /// <summary>The model's centre; the showroom camera looks straight at it, so it is drawn mid-screen.</summary>
    public static readonly Vector3 ModelCentre = new(0f, 1.2f, 0f);

    public static void Build(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Time.TargetFrameRate = 60;
        CityAtmosphere(host);
        Sun(host, new Vector3(50f, 30f, 0f), new Color(1f, 0.97f, 0.9f), 0.75f);
        var floor = new Material(Color.White, "Showroom floor")
        {
            MainTexture = Texture2D.Checker(64, 32, Palette.CityGround, Palette.CityGroundTile, "Floor tiles"),
            MainTextureScale = new Vector2(10f, 10f),
        };
        Shape(host, "Floor", Mesh.Cube, floor, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        Shape(host, "Pedestal", Mesh.Cylinder, new Material(Palette.TowerDark, "Pedestal"), new Vector3(0f, 0.15f, 0f), new Vector3(4.5f, 0.3f, 4.5f));
        var model = Model(host);

        var showroom = MainCamera(host);
        showroom.Owner.Name = "Showroom camera";
        showroom.Transform.Position = ModelCentre + new Vector3(0f, 2.2f, -7f);
        showroom.Transform.LookAt(ModelCentre);

        var holderCamera = MainCamera(host);
        holderCamera.Owner.Name = "Orbit camera";
        holderCamera.Transform.EulerAngles = new Vector3(20f, 0f, 0f);
        var holder = holderCamera.Owner.AddComponent<CameraHolder>();
        holder.Holder = model.Transform;
        holder.currDistance = 8f;

        var aroundCamera = MainCamera(host);
        aroundCamera.Owner.Name = "Circling camera";
        aroundCamera.Transform.EulerAngles = new Vector3(25f, 0f, 0f);
        var around = aroundCamera.Owner.AddComponent<RG_RotateAround>();
        around.target = model.Transform;
        around.distance = 9f;
        around.rotationSpeed = 1f;

        var cameras = host.CreateObject("Cameras");
        cameras.AddComponent<CameraIndexChange>().cameras = [showroom, holderCamera, aroundCamera];
        cameras.AddComponent<OrbitProbe>().Model = model;
    }

    /// <summary>A small car-like model: a body, a cabin and a bright nose, so its heading shows from any side.</summary>
    private static SceneObject Model(EngineHost host)
    {
        var model = host.CreateObject(ModelName);
        model.Transform.Position = ModelCentre;
        model.AddComponent<BoxCollider>().Size = new Vector3(2.2f, 1.6f, 3.6f);
        StillWhenReduced.Hold(model.AddComponent<MoveAndRotate>()).RotateDegreesPerSecond = new Vector3(0f, IdleSpin, 0f);
        model.AddComponent<TouchControl>();
        Shape(host, "Body", Mesh.Cube, new Material(Palette.Container, "Body"), new Vector3(0f, -0.3f, 0f), new Vector3(2f, 0.7f, 3.4f), model.Transform);
        Shape(host, "Cabin", Mesh.Cube, new Material(Palette.Tower, "Cabin"), new Vector3(0f, 0.35f, -0.3f), new Vector3(1.7f, 0.6f, 1.8f), model.Transform);
        Shape(host, "Nose", Mesh.Cube, new Material(Palette.Reward, "Nose"), new Vector3(0f, -0.3f, 1.75f), new Vector3(1.6f, 0.4f, 0.15f), model.Transform);
        return model;
    }
}
