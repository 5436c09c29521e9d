/*
 * Checks how pointer input reaches interface elements and world objects. The constructor builds a
 * canvas, Element hangs images under it, and Click feeds a press and a release through Input.
 * World hits come from StubRaycaster, whose answer a test can change between frames, and the calls
 * they cause land in a Recorder's journal. Input is set first, and the Tick after it lets the
 * engine act on it.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Engine.Tests;

public class InterfaceTests : EngineTest
{
    readonly GameObject canvas;

    public InterfaceTests()
    {
        canvas = Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
    }

    /// <summary>
    /// The anchor is a fraction of the parent, with (1, 1) at the bottom right. Because the pivot
    /// is the element's middle, pos is the offset of its centre from that anchor, and negative
    /// values lead left and up from the corner.
    /// </summary>
    GameObject Element(string name, Vector2 anchor, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        var go = Create(name, parent: parent ?? canvas.Transform);
        go.AddComponent<RectTransform>().Place(anchor, pos, size, pivot: new Vector2(0.5f, 0.5f));
        go.AddComponent<Image>();
        return go;
    }

    void Click(Vector2 at)
    {
        Input.SetMousePosition(at);
        // Press and release get a frame each, so the event system sees the button go down before
        // it comes up.
        Input.SetMouseButton(MouseButton.Left, true); Tick();
        Input.SetMouseButton(MouseButton.Left, false); Tick();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void ACornerButtonIsHitWhereItIsDrawnAtAnyWindowSize(int w, int h)
    {
        Engine.Screen.Width = w; Engine.Screen.Height = h;
        // Bottom-right drop button, 120 reference pixels square, 40 in from the corner.
        var drop = Element("IcoDropDown", new Vector2(1, 1), new Vector2(-100, -100), new Vector2(120, 120));
        var rect = drop.GetComponent<RectTransform>()!.GetScreenRect(Engine.Screen.Size);
        float scale = canvas.GetComponent<Canvas>()!.ScaleFactor(Engine.Screen.Size);
        // Size and offset are both in reference units, so both are multiplied by the canvas scale.
        // The 40 unit gap is the 100 unit offset less half of the 120 unit width.
        Assert.Equal(120 * scale, rect.Width, 2);
        Assert.Equal(w - 100 * scale, rect.Center.X, 1);
        Assert.Equal(h - 100 * scale, rect.Center.Y, 1);
        Assert.Same(drop, Engine.EventSystem.RaycastInterface(rect.Center));
        // The canvas itself must not count as a target: away from the button the ray has to find
        // nothing.
        Assert.Null(Engine.EventSystem.RaycastInterface(new Vector2(w / 2f, h / 2f)));
    }

    [Fact]
    public void TopmostElementTakesThePressAndClickNeedsReleaseOverTheSameButton()
    {
        var under = Element("under", new(0.5f, 0.5f), Vector2.Zero, new(300, 300));
        // Both share a centre and a parent, so only the order of creation separates them: the
        // later sibling lies on top and takes the press.
        var over = Element("over", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        int underClicks = 0, overClicks = 0;
        under.AddComponent<Button>().AddListener(() => underClicks++);
        over.AddComponent<Button>().AddListener(() => overClicks++);

        Click(new Vector2(640, 360));
        Assert.Equal((0, 1), (underClicks, overClicks));
        Assert.Same(over, Engine.EventSystem.CurrentSelectedGameObject);

        // Pressed on "over", released off it: pointer up but no click.
        Input.SetMousePosition(new(640, 360));
        Input.SetMouseButton(MouseButton.Left, true); Tick();
        Input.SetMousePosition(new(1200, 700));
        Input.SetMouseButton(MouseButton.Left, false); Tick();
        Assert.Equal((0, 1), (underClicks, overClicks));
    }

    [Fact]
    public void PointerOverControlIgnoresHiddenElementsAndTheLockedCursor()
    {
        var button = Element("btn", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        Input.SetMousePosition(new(640, 360));
        Assert.True(Engine.EventSystem.IsPointerOverGameObject());
        button.SetActive(false);
        Assert.False(Engine.EventSystem.IsPointerOverGameObject());
        button.SetActive(true);
        // A locked cursor rules out the mouse pointer only. A touch is looked up by its finger id
        // and tested at its own position, so it still counts.
        Input.CursorLocked = true;
        Assert.False(Engine.EventSystem.IsPointerOverGameObject());
        Input.SetTouches(new[] { new Touch(3, new Vector2(640, 360), TouchPhase.Stationary) });
        Assert.True(Engine.EventSystem.IsPointerOverGameObject(3));
    }

    [Fact]
    public void DragFieldGetsTheMovementOfItsOwnFinger()
    {
        // On a 1280 pixel wide screen the anchor puts the centre at 0.75 * 1280 = 960, so the
        // touch begins in the middle of the field.
        var field = Element("TouchField", new(0.75f, 0.5f), Vector2.Zero, new(600, 700));
        var drags = new List<Vector2>();
        field.AddComponent(new DragProbe(drags));
        Input.SetTouches(new[] { new Touch(7, new Vector2(960, 360), TouchPhase.Began) }); Tick();
        Input.SetTouches(new[] { new Touch(7, new Vector2(1010, 350), TouchPhase.Moved) }); Tick();
        Input.SetTouches(new[] { new Touch(7, new Vector2(1010, 350), TouchPhase.Ended) }); Tick();
        // The one drag is (1010 - 960, 350 - 360) = (50, -10). Neither the first contact nor the
        // lift without movement may add another.
        Assert.Equal(new[] { new Vector2(50, -10) }, drags);
    }

    sealed class DragProbe(List<Vector2> into) : Component, IPointerTarget
    {
        protected internal override void OnDrag(PointerEventData e) => into.Add(e.Delta);
    }

    sealed class StubRaycaster(Func<Collider?> hit) : IPointerRaycaster
    {
        /// <summary>
        /// The delegate is asked again at each cast, and a null collider means no hit. Otherwise
        /// the hit lies at o + d with the normal turned back along the ray; max plays no part.
        /// </summary>
        public RaycastHit? Raycast(Vector3 o, Vector3 d, float max) => hit() is { } c ? new RaycastHit(c, o + d, -d, 1) : null;
    }

    [Fact]
    public void ReleaseGoesToThePressedWorldObjectWhereverThePointerIsThen()
    {
        var cam = Create("FirstPersonCharacter"); cam.AddComponent<Camera>();
        var axe = Create("Axe"); var axeBox = axe.AddComponent<BoxCollider>();
        var wall = Create("Wall"); var wallBox = wall.AddComponent<BoxCollider>();
        Collider? under = axeBox;
        // The lambda captures the variable, not its present value, so assigning to it later
        // redirects the next cast.
        Engine.PointerRaycaster = new StubRaycaster(() => under);
        var journal = new List<string>();
        axe.AddComponent(new Recorder { Journal = journal, Label = "axe" });
        wall.AddComponent(new Recorder { Journal = journal, Label = "wall" });

        Input.SetMouseButton(MouseButton.Left, true); Tick();
        under = wallBox; // the pointer slid onto the wall
        Input.SetMouseButton(MouseButton.Left, false); Tick();
        // The filter drops lifecycle entries. The exact match also shows that the wall got neither
        // a press nor a release.
        Assert.Equal(new[] { "axe.MouseDown", "axe.MouseUp" }, journal.Where(j => j.Contains("Mouse")));
    }

    [Fact]
    public void PressOnAButtonDoesNotReachTheWorldBehindIt()
    {
        Create("cam").AddComponent<Camera>();
        var axe = Create("Axe"); var box = axe.AddComponent<BoxCollider>();
        Engine.PointerRaycaster = new StubRaycaster(() => box);
        var journal = new List<string>();
        // Without a label the journal holds bare names, which is what the checks for "MouseDown"
        // below have to match exactly.
        axe.AddComponent(new Recorder { Journal = journal });
        var btn = Element("IcoShoot", new(0.5f, 0.5f), Vector2.Zero, new(200, 200));
        btn.AddComponent<Button>();
        Click(new Vector2(640, 360));
        Assert.DoesNotContain("MouseDown", journal);
        // The same click with the button hidden is the counter-check: it shows that the button,
        // not a broken setup, kept the press from the axe.
        btn.SetActive(false);
        Click(new Vector2(640, 360));
        Assert.Contains("MouseDown", journal);
    }
}
