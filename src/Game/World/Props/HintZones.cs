using OldHouse.Engine;
using OldHouse.Game.Ui;

namespace OldHouse.Game.World;

/// <summary>
/// An invisible volume that gives a one-time hint when the player walks in, then removes itself.
/// A hint that meets another message on screen is lost, by design.
/// </summary>
public abstract class HintZone : Component
{
    bool used;

    protected override void Start() => WorldFx.SetOwnMesh(GameObject, false);

    protected override void OnTriggerEnter(Collider other)
    {
        // Removal is applied at the end of the frame; a second body in the same step must not hint again.
        if (used || !WorldFx.IsPlayer(other.GameObject)) return;
        used = true;
        Hint();
        Engine.Destroy(GameObject);
    }

    protected abstract void Hint();
}

/// <summary>A hint zone showing one text key.</summary>
public abstract class TextHintZone : HintZone
{
    protected abstract string Key { get; }
    protected override void Hint() => Infobox.ShowKey(GameObject.Engine, Key);
}

/// <summary>By the broken car: it can be repaired.</summary>
public class HelpCar : TextHintZone { protected override string Key => "Text14"; }

/// <summary>By the hole in the floor: a board will mend it.</summary>
public class HelpDiraPol : TextHintZone { protected override string Key => "Text22"; }

/// <summary>At a safe zone the enemies cannot reach.</summary>
public class HelpSafeZona : TextHintZone { protected override string Key => "Text28"; }

/// <summary>By a wardrobe: the player can hide inside.</summary>
public class HelpShkaff : TextHintZone { protected override string Key => "Text13"; }

/// <summary>The safe zone's rating prompt, created without looking for one already up.</summary>
public class HelpSafeZona2 : HintZone
{
    public const string Resource = "UI/PanelSafeZone";

    protected override void Hint()
    {
        var canvas = Find("Canvas");
        if (canvas == null) { Engine.Log.Warn("HelpSafeZona2: no \"Canvas\" for the safe-zone panel"); return; }
        var panel = Engine.Resources.Instantiate(Resource, canvas.Transform);
        if (panel != null) panel.Name = "PanelSafeZone";
    }
}
