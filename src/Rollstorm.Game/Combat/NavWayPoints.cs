using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Navigation;

namespace Rollstorm.Game.Combat;

/// <summary>
/// Drives its navigation agent through the waypoints once, in order, and holds at the last one, handing the agent
/// the current waypoint every frame so that a moving waypoint is followed. A waypoint within the agent's stopping
/// distance (always 5) counts as passed. While <see cref="IsReach"/> is set it leaves the agent alone.
/// </summary>
public sealed class NavWayPoints : Component
{
    public const float ArrivalDistance = 5f;

    public Transform[] wayPoints = Array.Empty<Transform>();
    public int wayPointIndex;
    public NavMeshAgent? NavAgent;
    public bool IsReach;

    protected override void OnSceneStart() => NavAgent = GetComponent<NavMeshAgent>();

    protected override void OnFrame()
    {
        if (IsReach || NavAgent is null || wayPoints.Length == 0)
        {
            return;
        }

        NavAgent.StoppingDistance = ArrivalDistance;
        if (wayPointIndex >= wayPoints.Length)
        {
            wayPointIndex = 0;
        }

        float distance = Vector3.Distance(Transform.Position, wayPoints[wayPointIndex].Position);
        if (wayPointIndex < wayPoints.Length - 1 && distance <= NavAgent.StoppingDistance)
        {
            wayPointIndex++;
            NavAgent.SetDestination(wayPoints[wayPointIndex].Position);
            return;
        }

        NavAgent.SetDestination(wayPoints[wayPointIndex].Position);
    }
}
