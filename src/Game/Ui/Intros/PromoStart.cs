using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Ui;

/// <summary>
/// The opening of chapter one. In its first frame it sends its own walker towards the bench
/// cushion, flashes the blood overlay's flag and lays the letterbox "UI/CanvasBlack" over the
/// view. With <see cref="HoldLetterbox"/> 0 the letterbox goes again in the same step and nothing
/// of the opening is seen; with a hold (the level's choice) the bars slide in, the chapter title
/// comes up, and after that many seconds letterbox and opener are removed.
/// </summary>
public class PromoStart : Component
{
    public const string LetterboxPath = "UI/CanvasBlack";
    public const string Bench = "benchCushion782q1";

    public NavMeshAgent? navMeshAgent;
    public System.Numerics.Vector3 toPos;
    public GameObject? mCanvasBlack;
    /// <summary>Seconds the letterbox stays over the view; level data.</summary>
    public float HoldLetterbox;

    protected override void Start()
    {
        navMeshAgent = GetComponent<NavMeshAgent>();
        var bench = Find(Bench);
        if (bench != null)
        {
            toPos = bench.Transform.Position;
            navMeshAgent?.SetDestination(toPos);
        }
        VariblesGlobal.tCanvasBlood = 1;
        var canvas = Find("Canvas");
        mCanvasBlack = Engine.Resources.Instantiate(LetterboxPath, canvas?.Transform);
        if (mCanvasBlack != null) mCanvasBlack.Name = "CanvasBlack";
        VariblesGlobal.tCanvasBlood = 0;
        if (HoldLetterbox > 0) return;
        Destroy(mCanvasBlack);
        Destroy(GameObject);
    }

    protected override void Update()
    {
        HoldLetterbox -= Time.DeltaTime;
        if (HoldLetterbox > 0) return;
        Destroy(mCanvasBlack);
        Destroy(GameObject);
    }
}
