using Rollstorm.Engine.Input;

namespace Rollstorm.Content.Replays;

/// <summary>
/// The frames of a replay as bytes: per frame its real time step (32-bit float), a flag byte (1 covered by a
/// full-window ad, 2 new input follows) and, when the input differs from the frame before, the input itself.
/// </summary>
public sealed class ReplayFrames
{
    private const byte Covered = 1;
    private const byte NewInput = 2;

    private readonly MemoryStream _data = new();
    private readonly BinaryWriter _writer;
    private readonly MemoryStream _scratch = new();
    private readonly BinaryWriter _scratchWriter;
    private byte[] _last = new byte[256];
    private int _lastLength = -1;

    public ReplayFrames()
    {
        _writer = new BinaryWriter(_data);
        _scratchWriter = new BinaryWriter(_scratch);
    }

    public int Count { get; private set; }

    public void Add(float delta, bool covered, InputFrame input)
    {
        _scratch.SetLength(0);
        input.Write(_scratchWriter);
        var now = _scratch.GetBuffer().AsSpan(0, (int)_scratch.Length);
        bool changed = _lastLength < 0 || !now.SequenceEqual(_last.AsSpan(0, _lastLength));
        _writer.Write(delta);
        _writer.Write((byte)((covered ? Covered : 0) | (changed ? NewInput : 0)));
        if (changed)
        {
            _writer.Write(now);
            if (now.Length > _last.Length)
            {
                _last = new byte[now.Length * 2];
            }

            now.CopyTo(_last);
            _lastLength = now.Length;
        }

        Count++;
    }

    public byte[] ToArray() => _data.ToArray();

    /// <summary>Reads the frames back one at a time.</summary>
    public sealed class Reader(byte[] data)
    {
        private readonly BinaryReader _reader = new(new MemoryStream(data));
        private bool _any;

        public InputFrame Input { get; } = new();

        public float Delta { get; private set; }

        public bool Covered { get; private set; }

        /// <summary>The next frame; a damaged stream throws <see cref="InvalidDataException"/>.</summary>
        public void Next()
        {
            try
            {
                Delta = _reader.ReadSingle();
                int flags = _reader.ReadByte();
                if ((flags & ~(ReplayFrames.Covered | NewInput)) != 0 || !float.IsFinite(Delta) || Delta < 0f)
                {
                    throw new InvalidDataException("a frame's time step or flags are not valid");
                }

                Covered = (flags & ReplayFrames.Covered) != 0;
                if ((flags & NewInput) != 0)
                {
                    Input.Read(_reader);
                    _any = true;
                }
                else if (!_any)
                {
                    throw new InvalidDataException("the first frame has no input");
                }
            }
            catch (EndOfStreamException e)
            {
                throw new InvalidDataException("the frames are cut short", e);
            }
        }
    }
}
