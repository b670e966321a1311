using Rollstorm.Engine.Core;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Content.Levels;

/// <summary>What building one level gives the gameplay scene: its group, its start point, its obstacle parent and its route.</summary>
public sealed record LevelBuild(LevelDefinition Definition, SceneObject Group, SceneObject Start, SceneObject Obstacles, AutopilotPoint[] Route);
