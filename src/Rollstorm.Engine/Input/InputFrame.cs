/*
 * Holds one frame's input in fixed-size arrays and plain values, and turns it into bytes and back.
 * Write packs the button arrays into bits, then appends the jump and gamepad flags, the vectors,
 * the scroll and the used touches; Read consumes the same fields in the same order into the
 * existing arrays. The stream carries no field names, version or key count, so both methods must
 * change together, and adding a key or pad button shifts everything after it. Without touches, 50
 * bytes follow the packed bits; each touch adds 21.
 */
using System.Numerics;

namespace Rollstorm.Engine.Input;

/// <summary>
/// The input state as the backend left it before a frame: keys, pointer, scroll, touches and gamepad, with the jump
/// button's edges and press count. What the game feeds itself (the autopilot's and the on-screen controls' axes) is
/// not part of it: re-running the frame feeds that again. Captured and restored without allocating, written and read
/// as a fixed little-endian layout.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Touches kept per frame; a desktop has none.</summary>
    public const int MaxTouches = 10;

    internal bool[] Held { get; } = new bool[InputState.KeyCount];

    /// <summary>
    /// Stored beside Held because edges can't be derived from it: a key pressed and released before
    /// one frame has Down and Up set while Held is false.
    /// </summary>
    internal bool[] Down { get; } = new bool[InputState.KeyCount];

    internal bool[] Up { get; } = new bool[InputState.KeyCount];

    internal bool[] PointerHeld { get; } = new bool[3];

    internal bool[] PointerDown { get; } = new bool[3];

    internal bool[] PointerUp { get; } = new bool[3];

    internal bool[] PadHeld { get; } = new bool[InputState.PadButtonCount];

    internal bool[] PadDown { get; } = new bool[InputState.PadButtonCount];

    /// <summary>
    /// Only the first TouchCount entries mean anything; later ones may be left from an earlier
    /// frame.
    /// </summary>
    internal Touch[] Touches { get; } = new Touch[MaxTouches];

    internal int TouchCount { get; set; }

    internal Vector2 PointerPosition { get; set; }

    internal Vector2 PointerDelta { get; set; }

    internal float Scroll { get; set; }

    internal bool GamepadConnected { get; set; }

    internal Vector2 LeftStick { get; set; }

    internal Vector2 RightStick { get; set; }

    internal Vector2 Dpad { get; set; }

    /// <summary>
    /// The level InputState compares against to find jump edges; if it were lost, a button still
    /// held would count as a new press.
    /// </summary>
    internal bool JumpWasHeld { get; set; }

    internal bool JumpDown { get; set; }

    internal bool JumpUp { get; set; }

    /// <summary>
    /// A running count that the end of a frame does not clear, so it is kept whole, not as a
    /// per-frame number.
    /// </summary>
    internal int JumpPresses { get; set; }

    /// <summary>Writes the frame; <see cref="Read"/> takes back exactly what this wrote.</summary>
    public void Write(BinaryWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        WriteBits(output, Held, Down, Up, PointerHeld, PointerDown, PointerUp, PadHeld, PadDown);
        // One bit each: a connected pad whose A has just gone down gives 1 + 2 + 4 = 7.
        output.Write((byte)((GamepadConnected ? 1 : 0) | (JumpWasHeld ? 2 : 0) | (JumpDown ? 4 : 0) | (JumpUp ? 8 : 0)));
        output.Write(JumpPresses);
        foreach (var v in (ReadOnlySpan<Vector2>)[PointerPosition, PointerDelta, LeftStick, RightStick, Dpad])
        {
            output.Write(v.X);
            output.Write(v.Y);
        }

        output.Write(Scroll);
        output.Write((byte)TouchCount);
        for (int i = 0; i < TouchCount; i++)
        {
            var t = Touches[i];
            output.Write(t.FingerId);
            output.Write(t.Position.X);
            output.Write(t.Position.Y);
            output.Write(t.DeltaPosition.X);
            output.Write(t.DeltaPosition.Y);
            output.Write((byte)t.Phase);
        }
    }

    /// <summary>Reads a frame <see cref="Write"/> wrote; a short or bad stream throws <see cref="InvalidDataException"/>.</summary>
    public void Read(BinaryReader input)
    {
        // Values are stored as they are read, so after a throw the frame holds a mix of new and
        // old ones.
        ArgumentNullException.ThrowIfNull(input);
        try
        {
            ReadBits(input, Held, Down, Up, PointerHeld, PointerDown, PointerUp, PadHeld, PadDown);
            int flags = input.ReadByte();
            GamepadConnected = (flags & 1) != 0;
            JumpWasHeld = (flags & 2) != 0;
            JumpDown = (flags & 4) != 0;
            JumpUp = (flags & 8) != 0;
            JumpPresses = input.ReadInt32();
            PointerPosition = ReadVector(input);
            PointerDelta = ReadVector(input);
            LeftStick = ReadVector(input);
            RightStick = ReadVector(input);
            Dpad = ReadVector(input);
            Scroll = input.ReadSingle();
            TouchCount = input.ReadByte();
            // Checked before the loop, since Touches has no room for an eleventh entry.
            if (TouchCount > MaxTouches)
            {
                throw new InvalidDataException($"{TouchCount} touches in one frame (at most {MaxTouches})");
            }

            for (int i = 0; i < TouchCount; i++)
            {
                int finger = input.ReadInt32();
                var position = ReadVector(input);
                var delta = ReadVector(input);
                int phase = input.ReadByte();
                // The phase comes from an unsigned byte, so only the upper bound needs a test.
                if (phase > (int)TouchPhase.Canceled)
                {
                    throw new InvalidDataException($"touch phase {phase} is not one");
                }

                Touches[i] = new Touch(finger, position, delta, (TouchPhase)phase);
            }
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("the input of a frame is cut short", e);
        }
    }

    /// <summary>
    /// Arguments are evaluated left to right, which gives X before Y as Write puts them.
    /// </summary>
    private static Vector2 ReadVector(BinaryReader input) => new(input.ReadSingle(), input.ReadSingle());

    private static void WriteBits(BinaryWriter output, params ReadOnlySpan<bool[]> sets)
    {
        // Bits run on from one array to the next without padding, lowest bit first: arrays of 3
        // and 7 fill one byte and put the last two flags in bits 0 and 1 of a second.
        int bits = 0;
        int count = 0;
        foreach (var set in sets)
        {
            foreach (bool b in set)
            {
                bits |= (b ? 1 : 0) << count;
                if (++count == 8)
                {
                    output.Write((byte)bits);
                    bits = 0;
                    count = 0;
                }
            }
        }

        // Sends the last, partly filled byte; its unused high bits are zero.
        if (count > 0)
        {
            output.Write((byte)bits);
        }
    }

    private static void ReadBits(BinaryReader input, params ReadOnlySpan<bool[]> sets)
    {
        int bits = 0;
        // Starting at 8 makes the first flag load a byte, and an array that ends mid-byte leaves
        // the rest for the next.
        int count = 8;
        foreach (var set in sets)
        {
            for (int i = 0; i < set.Length; i++)
            {
                if (count == 8)
                {
                    bits = input.ReadByte();
                    count = 0;
                }

                set[i] = (bits & (1 << count++)) != 0;
            }
        }
    }
}
