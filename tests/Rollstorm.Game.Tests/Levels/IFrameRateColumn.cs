namespace Rollstorm.Game.Tests.Levels;

/// <summary>One column of the frame-rate table: a frame rate, and which half of the levels it plays.</summary>
public interface IFrameRateColumn
{
    /// <summary>Frames per second of a steady run; 0 is a frame time that jitters between 1/200 s and 1/15 s.</summary>
    static abstract int Fps { get; }

    /// <summary>0 plays the odd-numbered levels, 1 the even-numbered.</summary>
    static abstract int Half { get; }
}
