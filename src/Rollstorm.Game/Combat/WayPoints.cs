using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Combat;

/// <summary>
/// Moves its object in a straight line at each waypoint in turn, facing it, and loops through the list for ever. A
/// waypoint strictly nearer than <see cref="Stop"/> counts as reached.
/// </summary>
public sealed class WayPoints : Component
{
    public Transform[] wayPoints = Array.Empty<Transform>();
    public float Stop;
    public int wayPointIndex;
    public int speed = 10;

    protected override void OnFrame()
    {
        if (wayPoints.Length == 0)
        {
            return;
        }

        wayPointIndex %= wayPoints.Length;
        var t = Transform;
        if (System.Numerics.Vector3.Distance(t.Position, wayPoints[wayPointIndex].Position) < Stop)
        {
            wayPointIndex = (wayPointIndex + 1) % wayPoints.Length;
        }

        t.LookAt(wayPoints[wayPointIndex].Position);
        t.Position += t.Forward * (speed * Time.DeltaTime);
    }
}
