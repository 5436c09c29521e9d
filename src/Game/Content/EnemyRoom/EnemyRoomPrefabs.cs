/*
 * Registers the enemy room's three kinds: two bare objects that carry only a behaviour component,
 * RoomPatrol and RoomKeys, and the skull with its deaths counter, built directly as interface
 * elements under the scene's canvas.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.Levels;

namespace OldHouse.Game.Content.EnemyRoom;

/// <summary>The enemy room's own kinds: its try-out keys, grandma's patrol for a room that is no chapter, and the death counter.</summary>
public sealed class EnemyRoomPrefabs : IPrefabSource
{
    public void Register(PrefabCatalogue c)
    {
        c.Add("RoomPatrol", "enemyroom", "picks a chapter-one patrol place for grandma whenever she starts a search", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<RoomPatrol>();
            return go;
        });
        c.Add("RoomKeys", "enemyroom", "F stun shot, H hide, M drop the meat, K lock the dark-key door", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<RoomKeys>();
            return go;
        });
        c.Add("SkullCounter", "enemyroom", "the skull and the deaths counter \"IcoSkullText\" at the top left of \"Canvas\"", ctx =>
        {
            var e = ctx.Engine;
            // Looked up by name while building, so "Canvas" must already exist; without it both
            // elements are made with no parent and lie outside any canvas.
            var canvas = e.Find("Canvas")?.Transform;
            var skull = e.Create("IcoSkull", parent: canvas);
            skull.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(60, 50), new Vector2(44, 44));
            skull.AddComponent(new Image { Shape = ImageShape.Circle, Color = new Color(0.85f, 0.82f, 0.75f, 0.85f), RaycastTarget = false });
            // The name is what other code finds the counter by, so it must stay as it is. This
            // object is also the one returned, while the skull is only its neighbour under the
            // canvas.
            var count = e.Create("IcoSkullText", parent: canvas);
            count.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(120, 50), new Vector2(80, 44));
            count.AddComponent(new Text { Value = "0", FontSize = 30, Alignment = TextAnchor.MiddleLeft });
            return count;
        });
    }
}
