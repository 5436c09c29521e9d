/*
 * Registers the placeable kinds used by the bad endings and the character gallery: cameras,
 * figures, dogs and interfaces. Register only stores builders under their names; a builder runs
 * later, when an object of its kind is placed, and reads its parameters from the context. The
 * people and dogs come from FigureModels, are moved to the placed pose by Figure, and then get
 * step sounds, a camera or a behaviour script as the kind needs. The gallery kinds and both
 * canvases use fixed object names, several of which BadEndContent lists for lookup, so a rename
 * has to be made in both places.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Menus;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Content.Levels.Prefabs;

/// <summary>
/// The actors of the two bad endings ("badend") and of the character gallery ("infocharacter"):
/// camera scripts with their dragging sound, the figures without their hunting minds, the three
/// dogs, the gallery's stand figures and its buttons.
/// </summary>
public sealed class BadEndPrefabs : IPrefabSource
{
    static PrefabParam P(string name, Type t, object? d, string desc = "") => new(name, t, d, desc);

    public void Register(PrefabCatalogue c)
    {
        c.Add("BadEndCamera", "endings", "a bad ending's camera script (ending: grandma or grandpa) with the dragging sound it mutes", ctx =>
        {
            // Create has already put the object at the placed pose, so the camera looks from there
            // until its script moves it.
            var go = ctx.Create();
            var cam = go.AddComponent<Camera>();
            cam.FieldOfView = 64; cam.Near = 0.03f; cam.Priority = 10; cam.Background = ctx.Engine.RenderSettings.FogColor;
            var drag = go.AddComponent<AudioSource>();
            // A spatial blend of 0 plays the sound flat, at the same loudness wherever the
            // listener stands.
            drag.Clip = SoundLibrary.Get("Clip/drag"); drag.Loop = true; drag.SpatialBlend = 0; drag.Volume = 0.8f; drag.PlayOnAwake = true;
            // The comparison is exact and case-sensitive: "grandpa" picks his script, and any
            // other text, a misspelling included, gets the grandma's.
            if (ctx.Get<string>("ending") == "grandpa") go.AddComponent<chapter1grandpa1>(); else go.AddComponent<chapter1vuzuze1>();
            return go;
        }, P("ending", typeof(string), "grandma", "grandma (BadEndNumber 0) or grandpa (1)"));

        // AddComponent hands back the new script, so the chain ends in GameObject to return the
        // figure that the builder must deliver.
        c.Add("BadEndGrandma", "endings", "the grandma of her ending, turning toward her Player and striking on her cue", ctx =>
            Figure(ctx, FigureModels.CreateGrandma(ctx.Engine, ctx.Name, ctx.Parent)).AddComponent<chapter1vuzuze1vuzuze>().GameObject);
        c.Add("BadEndGrandpa", "endings", "the grandpa of his ending, who walks up and whistles for the dogs", ctx =>
            Figure(ctx, FigureModels.CreateGrandpa(ctx.Engine, ctx.Name, ctx.Parent)).AddComponent<chapter1grandpa1grandpa>().GameObject);
        c.Add("BadEndDog", "endings", "one of the grandpa's three dogs (number 1-3); dog 2 is the one that reaches the player", ctx =>
        {
            // The figure is posed before the agent is added, so the agent starts from the placed
            // position and not from where the model factory left the dog.
            var go = Figure(ctx, FigureModels.CreateDog(ctx.Engine, ctx.Name, ctx.Parent));
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Radius = 0.35f; agent.Height = 0.8f; agent.Acceleration = 14; agent.AngularSpeed = 400; agent.StoppingDistance = 0.5f;
            Steps(go, "Clip/dogSteps", 1f);
            switch (ctx.Get<int>("number"))
            {
                case 2: go.AddComponent<chapter1dog2>(); break;
                case 3: go.AddComponent<chapter1dog3>(); break;
                // Number 1 lands here together with any number other than 2 or 3, so an
                // out-of-range value still yields a working first dog.
                default: go.AddComponent<chapter1dog1>(); break;
            }
            return go;
        }, P("number", typeof(int), 1, "1, 2 or 3"));

        // The object's name follows from "who" and not from the placed name: "dog" always gives
        // DogGrandPa with the camera CameraDogPA. Two figures with the same "who" in one scene
        // would therefore share their names. An unknown "who" falls through to the grandma.
        c.Add("GalleryFigure", "endings", "a figure on the gallery's stand (who: grandma, grandpa or dog) with its kill camera put away", ctx =>
        {
            var e = ctx.Engine;
            switch (ctx.Get<string>("who"))
            {
                case "grandpa":
                {
                    var go = Figure(ctx, FigureModels.CreateGrandpa(e, "GrandPA", ctx.Parent));
                    Steps(go, "Clip/grandpaSteps", 1f); KillCamera(e, go, "CameraGrandPA");
                    go.AddComponent<ChInfoPa>();
                    return go;
                }
                case "dog":
                {
                    var go = Figure(ctx, FigureModels.CreateDog(e, "DogGrandPa", ctx.Parent));
                    Steps(go, "Clip/dogSteps", 0.6f); KillCamera(e, go, "CameraDogPA");
                    go.AddComponent<ChInfoDog>();
                    return go;
                }
                default:
                {
                    var go = Figure(ctx, FigureModels.CreateGrandma(e, "GrandMA", ctx.Parent));
                    Steps(go, "Clip/grandmaSteps", 1f); KillCamera(e, go, "CameraGrandMA");
                    go.AddComponent<ChInfoMa>();
                    return go;
                }
            }
        }, P("who", typeof(string), "grandma", "grandma, grandpa or dog"));

        // Only the engine is passed on, so the name, pose and parent of the placed object have no
        // effect here.
        c.Add("CharacterGalleryInterface", "endings", "the gallery's ChInfoMain with its portrait buttons and the way back", ctx => GalleryInterface(ctx.Engine));
        c.Add("BadEndInterface", "endings", "\"Canvas\" for the death panel, with a letterbox over the ending", ctx =>
        {
            var canvas = UiKit.Canvas(ctx.Engine, "Canvas");
            // Each bar passes its anchor a second time as the last argument, which keeps it flush
            // with its edge: y 0 is the top and y 1 the bottom. The width of 4000 is meant to
            // outreach the canvas, and the bars ignore raycasts so that they take no clicks from
            // the panel.
            foreach (var (name, anchor) in new[] { ("BarTop", new Vector2(0.5f, 0)), ("BarBottom", new Vector2(0.5f, 1)) })
            {
                var bar = ctx.Engine.Create(name, null, canvas.Transform);
                bar.AddComponent<RectTransform>().Place(anchor, Vector2.Zero, new Vector2(4000, 70), anchor);
                var img = bar.AddComponent<Image>(); img.Color = Color.Black; img.RaycastTarget = false;
            }
            return canvas;
        });
    }

    /// <summary>
    /// Moves a finished model to the placed pose, since the factories receive a name and a parent
    /// but no position. With a parent the pose is local to it: under an unrotated, unscaled parent
    /// at (10, 0, 0), a position of (1, 0, 2) ends at (11, 0, 2) in the world.
    /// </summary>
    static GameObject Figure(PrefabContext ctx, GameObject go)
    {
        // With a parent this writes the position back unchanged, and the next line sets the local
        // one. Without a parent the placed position is the world position.
        go.Transform.Position = ctx.Parent == null ? ctx.Position : go.Transform.Position;
        if (ctx.Parent != null) go.Transform.LocalPosition = ctx.Position;
        go.Transform.LocalRotation = ctx.Rotation;
        return go;
    }

    /// <summary>
    /// Adds a looping step sound that starts by itself on awake, so silence while standing still
    /// has to come from whatever drives the figure.
    /// </summary>
    static void Steps(GameObject go, string clip, float volume)
    {
        var s = go.AddComponent<AudioSource>();
        s.Clip = SoundLibrary.Get(clip); s.Loop = true; s.Volume = volume; s.PlayOnAwake = true; s.MinDistance = 2; s.MaxDistance = 20;
    }

    /// <summary>
    /// Hangs a camera on the body, 1.5 up and 1.3 along its Z axis, so it follows the figure. Its
    /// priority of 50 stands above the 10 of the ending camera.
    /// </summary>
    static void KillCamera(OldHouse.Engine.Engine e, GameObject body, string name)
    {
        var cam = e.Create(name, new Vector3(0, 1.5f, 1.3f), body.Transform);
        cam.AddComponent<Camera>().Priority = 50;
    }

    /// <summary>Portrait buttons along the bottom (no words: the gallery has no texts of its own), the back arrow at the left.</summary>
    static GameObject GalleryInterface(OldHouse.Engine.Engine e)
    {
        var canvas = UiKit.Canvas(e, "Canvas");
        var main = canvas.AddComponent<ChInfoMain>();
        var pictures = Portraits.Build(e);
        var row = UiKit.HStack(e, "GalleryButtons", canvas.Transform, 18, new Vector2(0.5f, 1), new Vector2(0, -80));
        // The faces, actions and names are matched by index, so a new character needs an entry in
        // each array and a higher loop bound. The son has no portrait: his null face skips the
        // picture and his button shows "?" instead.
        Sprite?[] faces = [pictures.Grandma, pictures.Grandpa, pictures.Dog, null];
        Action[] picks = [main.SelectMa, main.SelectPa, main.SelectDog, main.SelectSon];
        string[] names = ["ButtonMa", "ButtonPa", "ButtonDog", "ButtonSon"];
        MenuButton? first = null;
        for (int i = 0; i < 4; i++)
        {
            var b = UiKit.Button(e, names[i], row.Transform, i == 3 ? "?" : "", picks[i], new Vector2(100, 130), 56);
            if (faces[i] is { } face)
            {
                var pic = e.Create(names[i] + "Face", null, b.Transform);
                pic.AddComponent<RectTransform>().Stretch(6, 6, 6, 6);
                var img = pic.AddComponent<Image>(); img.Sprite = face; img.PreserveAspect = true; img.RaycastTarget = false;
            }
            // Keeps the first button found, normally the grandma's, as the place where menu
            // navigation starts.
            first ??= b.GetComponent<MenuButton>();
        }
        UiKit.Button(e, "ButtonBack", canvas.Transform, "←", main.BackMenu, new Vector2(90, 70), 40, anchor: new Vector2(0, 0), position: new Vector2(40, 40));
        var nav = canvas.AddComponent<MenuNavigator>();
        nav.DefaultFocus = first;
        // Back in the navigator runs the same method as the arrow button, so both ways out behave
        // alike.
        nav.Back = main.BackMenu;
        return canvas;
    }
}
