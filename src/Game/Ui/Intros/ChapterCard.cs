using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Ui;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The title cards "UI/Chapter1" and "UI/Chapter2": a large Roman numeral between two thin rules, low on the dark
/// sky, that fades in, holds and fades out, then removes itself. No words, so no language.
/// </summary>
public static class ChapterCards
{
    public const string Chapter1 = "UI/Chapter1", Chapter2 = "UI/Chapter2";

    public static void Register(Engine engine)
    {
        if (!engine.Resources.Exists(Chapter1)) engine.Resources.Register(Chapter1, e => Build(e, "I"));
        if (!engine.Resources.Exists(Chapter2)) engine.Resources.Register(Chapter2, e => Build(e, "II"));
    }

    static GameObject Build(Engine engine, string numeral)
    {
        var card = engine.Create("ChapterCard");
        card.AddComponent<RectTransform>().Stretch();
        var parts = new List<Graphic>();

        var label = engine.Create("ChapterNumeral", parent: card.Transform);
        label.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(600, 220));
        var text = label.AddComponent<Text>();
        text.Value = numeral;
        text.FontSize = 170;
        text.Color = new Color(0.86f, 0.8f, 0.7f);
        text.Shadow = true;
        text.RaycastTarget = false;   // a title over the crosshair must not swallow the look or a press
        parts.Add(text);

        foreach (var y in new[] { -175f, 95f })
        {
            var rule = engine.Create("ChapterRule", parent: card.Transform);
            rule.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(420, 3));
            var img = rule.AddComponent<Image>();
            img.Color = new Color(0.72f, 0.6f, 0.42f, 0.8f);
            img.RaycastTarget = false;
            parts.Add(img);
        }
        card.AddComponent<ChapterCardFade>().Parts = parts.ToArray();
        return card;
    }
}

/// <summary>The card's own life: 0.8 s in, 2.6 s held, 1.2 s out, then gone.</summary>
public class ChapterCardFade : Component
{
    public Graphic[] Parts = [];
    public float FadeIn = 0.8f, Hold = 2.6f, FadeOut = 1.2f;
    float t;
    float[] alpha = [];

    protected override void Start()
    {
        alpha = Parts.Select(p => p.Color.A).ToArray();
        Apply(0);
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        float a = t < FadeIn ? t / FadeIn
            : t < FadeIn + Hold ? 1
            : 1 - (t - FadeIn - Hold) / FadeOut;
        if (a <= 0 && t > FadeIn) { Destroy(GameObject); return; }
        Apply(Math.Clamp(a, 0, 1));
    }

    void Apply(float a)
    {
        for (int i = 0; i < Parts.Length; i++)
        {
            var c = Parts[i].Color;
            Parts[i].Color = new Color(c.R, c.G, c.B, alpha[i] * a);
        }
    }
}
