using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Enemies;

/// <summary>Hides the zone's own mesh: the volumes of the second chapter are invisible.</summary>
public abstract class HiddenZone : Component
{
    protected override void Start()
    {
        foreach (var r in GameObject.GetComponents<MeshRenderer>()) r.Enabled = false;
    }
}

/// <summary>The grandpa's place in chapter two: the first "Bot" to reach it tells the dog to start patrolling.</summary>
public class game2PaTrigger : HiddenZone
{
    bool fired;

    protected override void OnTriggerEnter(Collider other) => Reached(other.GameObject);
    protected override void OnCollisionEnter(Collision collision) => Reached(collision.GameObject);

    void Reached(GameObject other)
    {
        if (fired || !other.CompareTag("Bot")) return;
        fired = true;
        VariblesGlobal.game2_PosGrandPA = 1;
        Destroy(GameObject);
    }
}

/// <summary>An alert zone of chapter two: sends the grandpa to the player while he is at his post.</summary>
public class game2PaTrigger2 : HiddenZone
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player") && HumanPa.CameraPosition) HumanPa.State2 = 1;
    }
}

/// <summary>The water under the bridge: a fall puts the player back at "SpawnPoint", no death counted.</summary>
public class game2MostDeathTtrigger : HiddenZone
{
    public GameObject? Player;

    protected override void Start()
    {
        base.Start();
        Player = Find("FPSController");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) KillSequence.MovePlayerToSpawn(Engine, Player);
    }
}

/// <summary>Marks the bridge for the level data; no behaviour.</summary>
public class DogMost : Component
{
}
