using System.Numerics;
using System.Text;
using ClutchCity.Engine;
using PomeloGame.LevelSystem;

namespace PomeloGame.Replays;

/// <summary>
/// One driving run as inputs only: where the run started (level, level file fingerprint, random generator, clock,
/// screen size, the input state before the first frame, the controls in force), then per frame the frame time, what changed in the input
/// the game read and what the scripted driver's hands did, and at the end how the run came out.
/// </summary>
/// <remarks>
/// File layout (little endian): "CCREPLAY", format version, the header, the frame count, the length and bytes of
/// the frames, the result, "END.". A frame is its time (float), a count of input changes (each a kind byte and
/// its data) and a count of driver operations (each an operation byte and an argument byte).
/// </remarks>
public sealed class ReplayTape
{
    /// <summary>The format this game writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The extension of replay files.</summary>
    public const string Extension = ".ccreplay";

    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("CCREPLAY");
    private static readonly byte[] EndMark = Encoding.ASCII.GetBytes("END.");

    private const byte KeyToggle = 0;
    private const byte ButtonToggle = 1;
    private const byte AxisValue = 2;
    private const byte PointerToggle = 3;
    private const byte PointerMove = 4;
    private const byte WheelValue = 5;
    private const byte PadToggle = 6;

    /// <summary>The room a recording starts with at least (about two minutes of driving).</summary>
    public const int MinimumReserve = 64 * 1024;

    // The largest body recorded in this run of the game: a new recording reserves a quarter more, so its frames
    // find their room ready (PERF: a recording allocates nothing while the level is driven, only at its start).
    private static long largestBody;

    private readonly MemoryStream body;
    private readonly BinaryWriter writer;
    private readonly InputState last = new();
    private long opCountAt = -1;
    private byte opCount;

    /// <summary>Starts an empty tape from the run's starting point, with room for the longest run recorded so far.</summary>
    public ReplayTape(int level, string fingerprint, int seed, long draws, bool scripted, int screenWidth, int screenHeight, ClockState clock, InputState initial,
        string bindings)
        : this(level, fingerprint, seed, draws, scripted, screenWidth, screenHeight, clock, initial, bindings, RecordingReserve())
    {
    }

    private ReplayTape(int level, string fingerprint, int seed, long draws, bool scripted, int screenWidth, int screenHeight, ClockState clock, InputState initial,
        string bindings, int reserve)
    {
        body = new MemoryStream(reserve);
        this.bindings = bindings;
        this.level = level;
        this.fingerprint = fingerprint;
        this.seed = seed;
        this.draws = draws;
        this.scripted = scripted;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        this.clock = clock;
        this.initial.CopyFrom(initial);
        last.CopyFrom(initial);
        writer = new BinaryWriter(body);
    }

    /// <summary>The level's number.</summary>
    public readonly int level;

    /// <summary>The fingerprint of the level file the run was made on.</summary>
    public readonly string fingerprint;

    /// <summary>The random generator's seed at the start.</summary>
    public readonly int seed;

    /// <summary>The random generator's draws since that seed, at the start.</summary>
    public readonly long draws;

    /// <summary>The scripted driver drove.</summary>
    public readonly bool scripted;

    /// <summary>The screen width the run was made at (the pointer's pixels depend on it).</summary>
    public readonly int screenWidth;

    /// <summary>The screen height the run was made at.</summary>
    public readonly int screenHeight;

    /// <summary>The clock before the first frame.</summary>
    public readonly ClockState clock;

    /// <summary>The controls in force when the run was made (<see cref="Controls.ControlBindings.Snapshot"/>).</summary>
    public readonly string bindings;

    /// <summary>The input state before the first frame.</summary>
    public readonly InputState initial = new();

    /// <summary>Frames on the tape.</summary>
    public int FrameCount { get; private set; }

    /// <summary>How the run came out; null while it is being recorded or when it was left unfinished.</summary>
    public ReplayResult? Result { get; set; }

    /// <summary>The room a new recording starts with.</summary>
    public static int RecordingReserve() => (int)Math.Min(int.MaxValue / 2, Math.Max(MinimumReserve, largestBody + (largestBody / 4)));

    /// <summary>The frames' bytes (for playing).</summary>
    internal ReadOnlyMemory<byte> Body => body.GetBuffer().AsMemory(0, (int)body.Length);

    /// <summary>Appends a frame: its time and the input the game read in it.</summary>
    public void AddFrame(float delta, InputState input)
    {
        writer.Write(delta);
        var countAt = body.Position;
        writer.Write((byte)0);
        var changes = 0;
        for (var i = 0; i < InputState.KeyCount; i++)
        {
            if (input.keys[i] != last.keys[i])
            {
                writer.Write(KeyToggle);
                writer.Write((byte)i);
                changes++;
            }
        }

        for (var i = 0; i < InputState.ButtonCount; i++)
        {
            if (input.buttons[i] != last.buttons[i])
            {
                writer.Write(ButtonToggle);
                writer.Write((byte)i);
                changes++;
            }
        }

        for (var i = 0; i < InputState.AxisCount; i++)
        {
            if (BitConverter.SingleToInt32Bits(input.axes[i]) != BitConverter.SingleToInt32Bits(last.axes[i]))
            {
                writer.Write(AxisValue);
                writer.Write((byte)i);
                writer.Write(input.axes[i]);
                changes++;
            }
        }

        if (input.pointerHeld != last.pointerHeld)
        {
            writer.Write(PointerToggle);
            changes++;
        }

        if (input.pointer != last.pointer)
        {
            writer.Write(PointerMove);
            writer.Write(input.pointer.X);
            writer.Write(input.pointer.Y);
            changes++;
        }

        if (BitConverter.SingleToInt32Bits(input.wheel) != BitConverter.SingleToInt32Bits(last.wheel))
        {
            writer.Write(WheelValue);
            writer.Write(input.wheel);
            changes++;
        }

        if (input.gamepadConnected != last.gamepadConnected)
        {
            writer.Write(PadToggle);
            changes++;
        }

        // PERF: the count is patched in place, so a frame costs no list; the stream has its room reserved ahead.
        var end = body.Position;
        body.Position = countAt;
        writer.Write((byte)changes);
        body.Position = end;
        opCountAt = body.Position;
        opCount = 0;
        writer.Write((byte)0);
        last.CopyFrom(input);
        FrameCount++;
        NoteLength();
    }

    /// <summary>Adds what the scripted driver did to the last frame.</summary>
    public void AddOp(DriverOp op, int argument = 0)
    {
        if (opCountAt < 0 || opCount == byte.MaxValue)
        {
            return;
        }

        writer.Write((byte)op);
        writer.Write((byte)argument);
        opCount++;
        var end = body.Position;
        body.Position = opCountAt;
        writer.Write(opCount);
        body.Position = end;
        NoteLength();
    }

    private void NoteLength()
    {
        if (body.Length > largestBody)
        {
            largestBody = body.Length;
        }
    }

    /// <summary>Writes the tape to a file (through a temporary file, so a crash never leaves half a replay).</summary>
    public void Save(string path)
    {
        var temporary = path + ".part";
        using (var file = File.Create(temporary))
        using (var w = new BinaryWriter(file))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(level);
            w.Write(fingerprint);
            w.Write(seed);
            w.Write(draws);
            w.Write(scripted);
            w.Write(screenWidth);
            w.Write(screenHeight);
            w.Write(clock.time);
            w.Write(clock.unscaledTime);
            w.Write(clock.fixedTime);
            w.Write(clock.realtimeSinceStartup);
            w.Write(clock.frameCount);
            w.Write(clock.timeScale);
            w.Write(clock.fixedAccumulator);
            WriteState(w, initial);
            w.Write(bindings);
            w.Write(FrameCount);
            w.Write((int)body.Length);
            w.Write(body.GetBuffer(), 0, (int)body.Length);
            var result = Result ?? throw new InvalidOperationException("A replay is saved once its run has ended");
            w.Write(result.failure is { } kind ? (int)kind : -1);
            w.Write(result.seconds);
            w.Write(result.position.X);
            w.Write(result.position.Y);
            w.Write(result.position.Z);
            w.Write(result.routePercent);
            w.Write(EndMark);
        }

        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads a replay file; anything that is not a whole replay of this format is refused with one line.</summary>
    public static ReplayTape Load(string path)
    {
        var name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"replay {name} cannot be read: {e.Message}");
        }

        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes));
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            {
                throw new ReplayFormatException($"replay {name} is not a ClutchCity replay");
            }

            var version = r.ReadInt32();
            if (version != FormatVersion)
            {
                throw new ReplayFormatException($"replay {name} is of format {version}; this game plays format {FormatVersion} only");
            }

            var level = r.ReadInt32();
            var fingerprint = r.ReadString();
            var seed = r.ReadInt32();
            var draws = r.ReadInt64();
            var scripted = r.ReadBoolean();
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            var clock = new ClockState(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadInt32(), r.ReadSingle(), r.ReadSingle());
            var initial = new InputState();
            ReadState(r, initial);
            var bindings = r.ReadString();
            var frames = r.ReadInt32();
            var length = r.ReadInt32();
            if (length > bytes.Length - r.BaseStream.Position)
            {
                throw new EndOfStreamException();
            }

            if (level < 1 || draws < 0 || width < 1 || height < 1 || frames < 0 || length < 0)
            {
                throw new ReplayFormatException($"replay {name} is damaged (its header does not hold together)");
            }

            var tape = new ReplayTape(level, fingerprint, seed, draws, scripted, width, height, clock, initial, bindings, length);
            var frameBytes = r.ReadBytes(length);
            if (frameBytes.Length != length)
            {
                throw new EndOfStreamException();
            }

            tape.body.Write(frameBytes);
            tape.FrameCount = frames;
            var kind = r.ReadInt32();
            var result = new ReplayResult(kind < 0 ? null : (FailTypes)kind, r.ReadSingle(), new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), r.ReadDouble());
            var end = r.ReadBytes(EndMark.Length);
            if (end.Length < EndMark.Length)
            {
                throw new EndOfStreamException();
            }

            if (!end.AsSpan().SequenceEqual(EndMark) || kind < -1 || kind > (int)FailTypes.MissionFailed || r.BaseStream.Position != bytes.Length)
            {
                throw new ReplayFormatException($"replay {name} is damaged (it does not end as a replay ends)");
            }

            tape.Result = result;
            new ReplayReader(tape).CheckWhole(name);
            return tape;
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFormatException($"replay {name} is truncated: the file ends before the run does");
        }
    }

    private static void WriteState(BinaryWriter w, InputState s)
    {
        for (var i = 0; i < InputState.KeyCount; i++)
        {
            w.Write(s.keys[i]);
        }

        for (var i = 0; i < InputState.ButtonCount; i++)
        {
            w.Write(s.buttons[i]);
        }

        for (var i = 0; i < InputState.AxisCount; i++)
        {
            w.Write(s.axes[i]);
        }

        w.Write(s.pointerHeld);
        w.Write(s.pointer.X);
        w.Write(s.pointer.Y);
        w.Write(s.wheel);
        w.Write(s.gamepadConnected);
    }

    private static void ReadState(BinaryReader r, InputState s)
    {
        for (var i = 0; i < InputState.KeyCount; i++)
        {
            s.keys[i] = r.ReadBoolean();
        }

        for (var i = 0; i < InputState.ButtonCount; i++)
        {
            s.buttons[i] = r.ReadBoolean();
        }

        for (var i = 0; i < InputState.AxisCount; i++)
        {
            s.axes[i] = r.ReadSingle();
        }

        s.pointerHeld = r.ReadBoolean();
        s.pointer = new Vector2(r.ReadSingle(), r.ReadSingle());
        s.wheel = r.ReadSingle();
        s.gamepadConnected = r.ReadBoolean();
    }

    /// <summary>Reads a tape's frames one after the other, rebuilding each frame's input from the changes.</summary>
    internal sealed class ReplayReader(ReplayTape tape)
    {
        private readonly InputState state = Initial(tape);
        private int position;
        private int opsAt = -1;

        /// <summary>Frames read so far.</summary>
        public int FramesRead { get; private set; }

        /// <summary>Whether frames are left.</summary>
        public bool HasMore => FramesRead < tape.FrameCount;

        /// <summary>The input of the frame last read.</summary>
        public InputState State => state;

        /// <summary>Reads the next frame; returns its time.</summary>
        public float Next()
        {
            var span = tape.Body.Span;
            var delta = BitConverter.ToSingle(span[position..]);
            position += 4;
            int changes = span[position++];
            for (var c = 0; c < changes; c++)
            {
                var kind = span[position++];
                switch (kind)
                {
                    case KeyToggle:
                        state.keys[Index(span[position++], InputState.KeyCount)] ^= true;
                        break;
                    case ButtonToggle:
                        state.buttons[Index(span[position++], InputState.ButtonCount)] ^= true;
                        break;
                    case AxisValue:
                        var axis = Index(span[position++], InputState.AxisCount);
                        state.axes[axis] = BitConverter.ToSingle(span[position..]);
                        position += 4;
                        break;
                    case PointerToggle:
                        state.pointerHeld = !state.pointerHeld;
                        break;
                    case PointerMove:
                        state.pointer = new Vector2(BitConverter.ToSingle(span[position..]), BitConverter.ToSingle(span[(position + 4)..]));
                        position += 8;
                        break;
                    case WheelValue:
                        state.wheel = BitConverter.ToSingle(span[position..]);
                        position += 4;
                        break;
                    case PadToggle:
                        state.gamepadConnected = !state.gamepadConnected;
                        break;
                    default:
                        throw new ReplayFormatException("an input change of unknown kind " + kind);
                }
            }

            opsAt = position;
            int ops = span[position++];
            position += ops * 2;
            FramesRead++;
            return delta;
        }

        /// <summary>The driver operations of the frame last read, in order.</summary>
        public int Ops(Span<(DriverOp op, byte argument)> into)
        {
            if (opsAt < 0)
            {
                return 0;
            }

            var span = tape.Body.Span;
            int count = span[opsAt];
            for (var i = 0; i < count && i < into.Length; i++)
            {
                into[i] = ((DriverOp)span[opsAt + 1 + (i * 2)], span[opsAt + 2 + (i * 2)]);
            }

            return Math.Min(count, into.Length);
        }

        /// <summary>Reads every frame once, so a damaged body is refused before anything is played.</summary>
        public void CheckWhole(string name)
        {
            try
            {
                while (HasMore)
                {
                    Next();
                }
            }
            catch (Exception e) when (e is ArgumentOutOfRangeException or ReplayFormatException or IndexOutOfRangeException)
            {
                throw new ReplayFormatException($"replay {name} is damaged (frame {FramesRead + 1} cannot be read)");
            }

            if (position != tape.Body.Length)
            {
                throw new ReplayFormatException($"replay {name} is damaged (its frames do not fill their space)");
            }
        }

        private static InputState Initial(ReplayTape tape)
        {
            var s = new InputState();
            s.CopyFrom(tape.initial);
            return s;
        }

        private static int Index(byte value, int count) =>
            value < count ? value : throw new ReplayFormatException("an input index out of range");
    }
}
