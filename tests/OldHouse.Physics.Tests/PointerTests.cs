/*
 * Checks which object receives mouse-button events when the pointer ray starts inside the player's
 * capsule and crosses a trigger on its way.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Tests;

public class PointerTests : PhysicsTest
{
    [Fact]
    public void A_press_through_the_players_capsule_and_a_zone_reaches_the_item_behind_them()
    {
        Floor();
        var player = Player(new Vector3(0, 0.92f, 0));
        // The camera ends up at 0.92 + 0.8 = 1.72, the axe's height, so a press at screen centre
        // aims straight at the axe; the barrel stands 3 m to the side.
        var head = Create("FirstPersonCharacter", new Vector3(0, 0.8f, 0), player.Transform);
        head.AddComponent<Camera>();
        Box("HintZone", new Vector3(0, 1, 1.5f), new Vector3(3, 2, 1), trigger: true);
        var axe = Box("Axe", new Vector3(0, 1.72f, 3), new Vector3(0.3f, 0.3f, 0.3f), isStatic: false);
        Record(axe);
        var far = Box("Barrel", new Vector3(3, 1.72f, 3), new Vector3(0.3f, 0.3f, 0.3f), isStatic: false);
        Record(far);

        Input.SetMousePosition(Engine.Screen.Size / 2);
        Input.SetMouseButton(MouseButton.Left, true);
        Tick();
        Input.SetMouseButton(MouseButton.Left, false);
        Tick();
        // Both recorders share one journal, so this equality also proves that the barrel heard
        // nothing.
        Assert.Equal(new[] { "Axe.MouseDown", "Axe.MouseUp" }, Journal.Where(l => l.Contains("Mouse")));

        // The same press with the item out of the way reaches nothing: no events at all.
        Journal.Clear();
        axe.SetActive(false);
        Input.SetMouseButton(MouseButton.Left, true);
        Tick();
        Input.SetMouseButton(MouseButton.Left, false);
        Tick();
        Assert.DoesNotContain(Journal, l => l.Contains("Mouse"));
    }
}
