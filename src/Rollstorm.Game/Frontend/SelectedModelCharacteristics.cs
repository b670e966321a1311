using System.Numerics;

namespace Rollstorm.Game.Frontend;

/// <summary>One vehicle of the vehicle store: its name, its three bars (0 to 100), its price and where it stands.</summary>
public sealed record SelectedModelCharacteristics
{
    public string Name { get; init; } = "";

    public float FireRate { get; init; }

    public float Damage { get; init; }

    public float Capacity { get; init; }

    public int Price { get; init; }

    public Vector3 itemPos { get; init; }
}
