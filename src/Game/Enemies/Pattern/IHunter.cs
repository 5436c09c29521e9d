using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Enemies;

/// <summary>What the shared hunt and kill steps ask of a hunter's body: where it is, the halt and the clip switch.</summary>
public interface IHunter
{
    Transform Transform { get; }
    void TeleporteT(Vector3 PosTeleport);
    void SetAnimate(string AnimT);
}
