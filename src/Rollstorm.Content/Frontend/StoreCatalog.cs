using System.Numerics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Frontend;

namespace Rollstorm.Content.Frontend;

/// <summary>
/// The balls and the vehicles on sale. Both stores share one index space of ownership, so the ball and the vehicle
/// at the same index cost the same and buying either unlocks both. The first of each is free and owned.
/// </summary>
public static class StoreCatalog
{
    /// <summary>The prices by entry index, shared by the ball and the vehicle at that index.</summary>
    public static readonly int[] Prices = [0, 150, 300, 500, 800, 1200];

    /// <summary>The balls, in store order; the gameplay scene's balls are these six in the same order.</summary>
    public static readonly BallTraits[] Balls =
    [
        new("Ruby", Color.FromHex("#FF3B5C"), Color.White, 5f, 1f, 1f, Prices[0]),
        new("Ocean", Color.FromHex("#1F7AE0"), Color.FromHex("#FFD23F"), 5.6f, 1f, 0.9f, Prices[1]),
        new("Lime", Color.FromHex("#5BD13A"), Color.FromHex("#F4FFE8"), 4.6f, 1.3f, 1.1f, Prices[2]),
        new("Violet", Color.FromHex("#8E44EC"), Color.FromHex("#FFB400"), 6.2f, 1.05f, 0.95f, Prices[3]),
        new("Sunny", Color.FromHex("#FF9F1C"), Color.FromHex("#FFF3B0"), 5.4f, 1.2f, 1.25f, Prices[4]),
        new("Storm", Color.FromHex("#22313F"), Color.FromHex("#2EC4B6"), 6.8f, 1.2f, 1.15f, Prices[5]),
    ];

    /// <summary>The vehicles, in store order, each at its place in the showroom.</summary>
    public static readonly SelectedModelCharacteristics[] Vehicles =
    [
        new() { Name = "Yellow truck", FireRate = 35f, Damage = 40f, Capacity = 80f, Price = Prices[0], itemPos = new Vector3(0f, 0f, 0f) },
        new() { Name = "Green truck", FireRate = 50f, Damage = 45f, Capacity = 90f, Price = Prices[1], itemPos = new Vector3(14f, 0f, 0f) },
        new() { Name = "Red racer", FireRate = 80f, Damage = 55f, Capacity = 30f, Price = Prices[2], itemPos = new Vector3(28f, 0f, 0f) },
        new() { Name = "Blue rover", FireRate = 65f, Damage = 85f, Capacity = 60f, Price = Prices[3], itemPos = new Vector3(42f, 0f, 0f) },
    ];

    /// <summary>Bar scales: the strongest ball of the catalogue fills a bar.</summary>
    public const float MaxMovePower = 7f, MaxJumpPower = 1.4f, MaxGrip = 1.3f;

    /// <summary>What else buying entry <paramref name="index"/> unlocks, said from the ball's side.</summary>
    public static string BallUnlocksText(int index) =>
        index < Vehicles.Length ? "Also unlocks the " + Vehicles[index].Name : "Ball only";

    /// <summary>What else buying entry <paramref name="index"/> unlocks, said from the vehicle's side.</summary>
    public static string VehicleUnlocksText(int index) =>
        index < Balls.Length ? "Also unlocks the " + Balls[index].Name + " ball" : "Vehicle only";
}
