using System.Numerics;

namespace OldHouse.Engine;

/// <summary>
/// A player mashing every control at once: random keys, mouse moves and clicks, touches and
/// gamepad input, a few changes each frame, from one seed so a run that breaks can be replayed.
/// Used by the soak runs that look for crashes and for ways out of a level.
/// </summary>
public sealed class Monkey
{
    static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None && k is not (Key.F4 or Key.F5 or Key.F11)).ToArray();
    static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    readonly Random rng;
    readonly HashSet<Key> down = new();
    readonly List<Touch> touches = new();
    bool touching;
    Vector2 finger;

    public Monkey(int seed) { rng = new Random(seed); }

    /// <summary>Writes this frame's mashing into the input, before the engine steps.</summary>
    public void Feed(Input input, Vector2 screen)
    {
        // Keys: mostly the ones that do something, held for a while, so walking and holding both happen.
        for (int i = rng.Next(3); i > 0; i--)
        {
            var k = rng.NextDouble() < 0.6 ? Common[rng.Next(Common.Length)] : Keys[rng.Next(Keys.Length)];
            bool press = !down.Contains(k);
            input.SetKey(k, press);
            if (press) down.Add(k); else down.Remove(k);
        }
        if (rng.NextDouble() < 0.3) input.AddMouseDelta(new Vector2(Gauss(40), Gauss(25)));
        if (rng.NextDouble() < 0.05) input.SetMouseButton((MouseButton)rng.Next(3), rng.NextDouble() < 0.5);
        input.SetMousePosition(new Vector2(rng.Next((int)screen.X), rng.Next((int)screen.Y)));
        if (rng.NextDouble() < 0.02) input.SetMouseWheel(Gauss(3));

        touches.Clear();
        if (touching)
        {
            finger += new Vector2(Gauss(20), Gauss(20));
            finger = Vector2.Clamp(finger, Vector2.Zero, screen - Vector2.One);
            bool lift = rng.NextDouble() < 0.1;
            touches.Add(new Touch(0, finger, lift ? TouchPhase.Ended : TouchPhase.Moved));
            touching = !lift;
        }
        else if (rng.NextDouble() < 0.05)
        {
            finger = new Vector2(rng.Next((int)screen.X), rng.Next((int)screen.Y));
            touches.Add(new Touch(0, finger, TouchPhase.Began));
            touching = true;
        }
        input.SetTouches(touches);

        if (rng.NextDouble() < 0.05) input.SetGamepadButton(Buttons[rng.Next(Buttons.Length)], rng.NextDouble() < 0.5);
        if (rng.NextDouble() < 0.1)
        {
            input.GamepadConnected = true;
            input.GamepadLeftStick = Vector2.Clamp(new Vector2(Gauss(0.7f), Gauss(0.7f)), -Vector2.One, Vector2.One);
            input.GamepadRightStick = Vector2.Clamp(new Vector2(Gauss(0.5f), Gauss(0.5f)), -Vector2.One, Vector2.One);
        }
    }

    static readonly Key[] Common = [Key.W, Key.A, Key.S, Key.D, Key.E, Key.F, Key.G, Key.R, Key.C, Key.Q, Key.Space, Key.Escape, Key.LeftShift, Key.Enter];

    float Gauss(float sigma)
    {
        double u = 1 - rng.NextDouble(), v = rng.NextDouble();
        return (float)(Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v) * sigma);
    }
}
