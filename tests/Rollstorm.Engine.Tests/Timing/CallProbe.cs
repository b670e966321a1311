using System.Globalization;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Tests.Timing;

/// <summary>Notes each call of its two methods with the game time.</summary>
internal sealed class CallProbe : Component
{
    public List<string> Calls { get; } = new();

    public void A() => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"A {Time.Time}"));

    public void B() => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"B {Time.Time}"));
}
