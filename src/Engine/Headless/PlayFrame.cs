namespace OldHouse.Engine;

/// <summary>
/// Whatever plays the game for a frame: the real devices, a replay script, the bot. It fills the
/// frame's raw input just as a keyboard and mouse would; the desktop conventions then apply.
/// </summary>
public interface IInputDevice
{
    void Poll(RawInput raw, Engine engine);
    /// <summary>True when it has nothing more to play; a run without a frame count ends then.</summary>
    bool Finished(Engine engine) => false;
    /// <summary>Scripted sources keep a free pointer at the window centre until they move it.</summary>
    bool Scripted => true;
}

/// <summary>A replay script as a device: its events fire by the game clock.</summary>
public sealed class ScriptDevice : IInputDevice
{
    /// <summary>After the last event the run goes on this long, so its effect can settle.</summary>
    public const double Settle = 1.0;
    readonly double end;

    public InputScript Script { get; }
    public ScriptDevice(InputScript script)
    {
        Script = script;
        end = (script.Events.Count > 0 ? script.Events[^1].Time : 0) + Settle;
    }

    public void Poll(RawInput raw, Engine engine) => Script.ApplyDue(engine.Time.UnscaledTime, raw);

    public bool Finished(Engine engine) => Script.Finished && engine.Time.UnscaledTime >= end - 1e-4;
}

/// <summary>
/// One frame of play, shared by the window and the headless run so a replay plays frame for frame
/// the same in both: the device fills the raw input, the desktop conventions turn it into the
/// engine's input, then the engine steps.
/// </summary>
public sealed class PlayFrame
{
    public RawInput Raw { get; } = new();
    public DesktopControls Controls { get; } = new();

    public void ReadInput(Engine engine, IInputDevice device)
    {
        device.Poll(Raw, engine);
        if (device.Scripted && Raw.MousePosition == default) Raw.MousePosition = engine.Screen.Size / 2;
        Controls.Apply(Raw, engine);
        Raw.EndFrame();
    }

    public void Run(Engine engine, IInputDevice device, float dt)
    {
        ReadInput(engine, device);
        engine.Step(dt);
    }
}

/// <summary>A device that presses nothing.</summary>
public sealed class NoInput : IInputDevice
{
    public static readonly NoInput Instance = new();
    public void Poll(RawInput raw, Engine engine) { }
}
