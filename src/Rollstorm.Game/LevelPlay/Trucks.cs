namespace Rollstorm.Game.LevelPlay;

/// <summary>Which of the two trucks a level uses.</summary>
public enum Trucks
{
    Yellow_Truck = 0,
    Green_Truck = 1,
}
