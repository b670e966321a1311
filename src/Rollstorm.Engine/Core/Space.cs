namespace Rollstorm.Engine.Core;

/// <summary>The axes that a translation or rotation is expressed in.</summary>
public enum Space
{
    World,
    Self,
}
