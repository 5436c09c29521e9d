using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics;

namespace OldHouse.Game.Enemies;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// Pieces of the catch the three hunters share: the kill camera put away, knocked aside and put
/// back, the blow, the end of the kill view with the death counter, and the player put back at the
/// spawn point. The old people's whole catch is one; the dog's bite keeps its own order.
/// </summary>
public static class KillSequence
{
    public const string SpawnPointName = "SpawnPoint";
    public const string SkullTextName = "IcoSkullText";

    /// <summary>At start: the kill camera's place on the hunter is noted and the camera put away until a catch.</summary>
    public static void PutAway(GameObject? camera, ref Vector3 localPosition, ref Vector3 localEuler)
    {
        if (camera == null) return;
        localPosition = camera.Transform.LocalPosition;
        localEuler = camera.Transform.LocalEulerAngles;
        camera.SetActive(false);
    }

    /// <summary>
    /// The grandma's and the grandpa's catch (state 3), alike to the second: every frame of the
    /// 1-second wind-up nobody sees the player, his energy boost ends, the hunter halts with the kill
    /// camera on; then the blow with the mode's kick force, the blood, the kick and the death cry.
    /// True in the frame of the blow, when each adds its own laugh.
    /// </summary>
    public static bool OldPersonAttack(Engine engine, IHunter hunter, GameObject? camera,
        ref float timerAttack, ref int stateAD, ref int state, float dt)
    {
        VariblesGlobal.PlayerHide = 1;
        VariblesGlobal.BankaEnergyTime = 0;
        hunter.TeleporteT(hunter.Transform.Position);
        camera?.SetActive(true);
        hunter.SetAnimate("attack");

        timerAttack -= dt;
        if (timerAttack > 0) return false;

        VariblesGlobal.tCanvasBlood = 1;
        DropAndKnock(camera, VariblesGlobal.SpeedKick, ref stateAD);
        timerAttack = 1.0f;
        state = 4;
        var at = hunter.Transform.Position;
        EnemyMotion.PlaySound(engine, "sound/kickSound", at);
        EnemyMotion.PlaySound(engine, "sound/deadman", at);
        return true;
    }

    /// <summary>The blow of every hunter: the held item is dropped and the kill camera knocked aside.</summary>
    public static void DropAndKnock(GameObject? camera, float force, ref int stateAD)
    {
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.ActionDropDown = 1;
        stateAD = 0;
        Knock(camera, force);
    }

    /// <summary>
    /// The end of the kill view, the same for every hunter: the player is seen again, one more
    /// death, the kill camera back in place and off, the blood gone. Where the player goes next is
    /// each hunter's own rule.
    /// </summary>
    public static void EndKillView(Engine engine, GameObject? camera, Vector3 localPosition, Vector3 localEuler)
    {
        VariblesGlobal.tCanvasUpDown = 0;
        VariblesGlobal.PlayerHide = 0;
        CountDeath(engine);
        Restore(camera, localPosition, localEuler);
        VariblesGlobal.tCanvasBlood = 0;
        camera?.SetActive(false);
    }

    /// <summary>In Hard mode a catch by the grandma (0) or the grandpa (1) ends the game in her or his bad end.</summary>
    public static void BadEndInHard(Engine engine, int badEndNumber)
    {
        if (VariblesGlobal.GameMode != 2) return;
        VariblesGlobal.BadEndNumber = badEndNumber;
        engine.Scenes.Load("badend");
    }

    /// <summary>The blow: the view tilts 45 degrees and a real push along its right sends it flying.</summary>
    public static void Knock(GameObject? camera, float force)
    {
        if (camera == null) return;
        var t = camera.Transform;
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(e.X, e.Y, e.Z - 45f);
        var rb = camera.GetComponent<Rigidbody>();
        if (rb == null) return;
        rb.IsKinematic = false;
        rb.AddForce(t.Right * force);
    }

    /// <summary>Back to its place on the enemy, still and kinematic again.</summary>
    public static void Restore(GameObject? camera, Vector3 localPosition, Vector3 localEuler)
    {
        if (camera == null) return;
        var rb = camera.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.IsKinematic = true;
            // The body keeps the velocity it had when it froze; the next knock starts from rest.
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        camera.Transform.LocalEulerAngles = localEuler;
        camera.Transform.LocalPosition = localPosition;
    }

    /// <summary>One more death, shown next to the skull icon.</summary>
    public static void CountDeath(Engine engine)
    {
        VariblesGlobal.Death += 1;
        var text = engine.Find(SkullTextName)?.GetComponent<Text>();
        if (text != null) text.Value = VariblesGlobal.Death.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Puts the player at "SpawnPoint" with his controller switched off during the move;
    /// <paramref name="whileOff"/> runs in between (the kills ask for an advertisement there).
    /// </summary>
    public static void MovePlayerToSpawn(Engine engine, GameObject? player, Action? whileOff = null)
    {
        var controller = player?.GetComponent<CharacterController>();
        if (controller != null) controller.Enabled = false;
        whileOff?.Invoke();
        var spawn = engine.Find(SpawnPointName);
        if (player != null && spawn != null) player.Transform.Position = spawn.Transform.Position;
        if (controller != null) controller.Enabled = true;
    }
}
