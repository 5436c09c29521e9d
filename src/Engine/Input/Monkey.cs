using System.Numerics;

namespace OldHouse.Engine;

/// <summary>
/// A player mashing every control at once: random keys, mouse moves and clicks, touches and
/// gamepad input, a few changes each frame, from one seed so a run that breaks can be replayed.
/// It plays through the same desktop conventions as the devices. Used by the soak runs that look
/// for crashes and for ways out of a level.
/// </summary>
public sealed class Monkey : IInputDevice
{
    // Reloading, the free camera and fullscreen are for developers and the window, not play.
    static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.F4 or Key.F5 or Key.F11)).ToArray();
    static readonly Key[] Common = [Key.W, Key.A, Key.S, Key.D, Key.E, Key.F, Key.G, Key.R, Key.C, Key.Q, Key.Space, Key.Escape, Key.LeftShift, Key.Enter];
    static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    readonly Random rng;
    bool touching;
    Vector2 finger;

    public Monkey(int seed) { rng = new Random(seed); }

    public bool Scripted => true;

    public void Poll(RawInput raw, Engine engine)
    {
        var screen = engine.Screen.Size;
        // Keys: mostly the ones that do something, held for a while, so walking and holding both happen.
        for (int i = rng.Next(3); i > 0; i--)
        {
            var k = rng.NextDouble() < 0.6 ? Common[rng.Next(Common.Length)] : Keys[rng.Next(Keys.Length)];
            if (!raw.Keys.Remove(k)) raw.Keys.Add(k);
        }
        if (rng.NextDouble() < 0.3) raw.MouseDelta += new Vector2(Gauss(40), Gauss(25));
        if (rng.NextDouble() < 0.05) { int b = rng.Next(3); raw.Mouse[b] = !raw.Mouse[b]; }
        if (rng.NextDouble() < 0.1) raw.MousePosition = new Vector2(rng.Next((int)screen.X), rng.Next((int)screen.Y));
        if (rng.NextDouble() < 0.02) raw.Wheel = Gauss(3);

        if (touching)
        {
            finger = Vector2.Clamp(finger + new Vector2(Gauss(20), Gauss(20)), Vector2.Zero, screen - Vector2.One);
            raw.Touches.Clear();
            if (rng.NextDouble() < 0.1) touching = false; else raw.Touches.Add((0, finger));
        }
        else if (rng.NextDouble() < 0.05)
        {
            finger = new Vector2(rng.Next((int)screen.X), rng.Next((int)screen.Y));
            raw.Touches.Add((0, finger));
            touching = true;
        }

        if (rng.NextDouble() < 0.05) { var b = Buttons[rng.Next(Buttons.Length)]; if (!raw.PadButtons.Remove(b)) raw.PadButtons.Add(b); }
        if (rng.NextDouble() < 0.1)
        {
            raw.GamepadConnected = true;
            raw.LeftStick = Vector2.Clamp(new Vector2(Gauss(0.7f), Gauss(0.7f)), -Vector2.One, Vector2.One);
            raw.RightStick = Vector2.Clamp(new Vector2(Gauss(0.5f), Gauss(0.5f)), -Vector2.One, Vector2.One);
        }
    }

    float Gauss(float sigma)
    {
        double u = 1 - rng.NextDouble(), v = rng.NextDouble();
        return (float)(Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v) * sigma);
    }
}
