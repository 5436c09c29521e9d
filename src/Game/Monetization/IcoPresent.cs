using System.Collections;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Monetization;

/// <summary>
/// The gift icon. It stays only while the network answers: one probe request when it starts, and
/// it removes itself after a network error, or at once when no probe address is set.
/// </summary>
public class IcoPresent : Component
{
    /// <summary>The connectivity probe (scene data); empty removes the icon as a failed probe would.</summary>
    public string probeUrl = "";

    protected override void Start() => StartCoroutine(Probe());

    IEnumerator Probe()
    {
        if (string.IsNullOrWhiteSpace(probeUrl))
        {
            Log("gift icon: no probe address set; the icon goes as it would offline");
            Destroy(GameObject);
            yield break;
        }
        var request = Engine.Services.Http.Get(probeUrl.Trim());
        yield return request;
        if (!request.Succeeded) Destroy(GameObject);
    }

    public void ShowRewad() => VariblesGlobal.ShowADrewad = true;

    protected override void Update()
    {
        if (VariblesGlobal.ADrewadShowed == 1) Destroy(GameObject);
    }
}
