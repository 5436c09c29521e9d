using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>
/// Level data of the car's ending: when the car reaches the gate (or the bins) it goes down in
/// pieces. The crash sounds belong to the ending camera; this only swaps the thing for its debris.
/// </summary>
public class Knockdown : Component
{
    /// <summary>The car whose front hits it.</summary>
    public GameObject? Car;
    /// <summary>What is knocked down (this object when not given).</summary>
    public GameObject? Target;
    /// <summary>The debris resource left in its place ("WallEmu", "BoxEmu", "BochkaEmu").</summary>
    public string Debris = "BoxEmu";
    /// <summary>How far ahead of the car's middle its front is, along x.</summary>
    public float Front = 2.2f;

    protected override void Update()
    {
        var target = Target ?? GameObject;
        if (Car == null || target.IsDestroyed) return;
        var at = target.Transform.Position;
        if (Car.Transform.Position.X + Front < at.X) return;
        Engine.Resources.Instantiate(Debris, at + new Vector3(0, 0.5f, 0), Quaternion.Identity);
        target.SetActive(false);
        Enabled = false;
    }
}
