using System.Diagnostics;
using System.Text.Json;
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.State;

/// <summary>A game killed at any moment of a save leaves a whole save and, after the next start, no leftovers.</summary>
public class KilledMidSaveTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "oldhouse-kill-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public async Task Thirty_kills_mid_save_leave_a_whole_file_and_the_next_start_cleans_up()
    {
        if (OperatingSystem.IsWindows()) return;
        var child = Path.Combine(AppContext.BaseDirectory, "OldHouse.SaveCrash.dll");
        Assert.True(File.Exists(child), "the saving child was not built");
        var rng = new Random(7);
        var save = Path.Combine(dir, "SaveStore", "save.txt.json");
        int leftBehind = 0;
        for (int i = 0; i < 30; i++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(child); psi.ArgumentList.Add(dir);
            using var p = Process.Start(psi)!;
            var ready = p.StandardOutput.ReadLineAsync();
            Assert.Same(ready, await Task.WhenAny(ready, Task.Delay(30_000)));
            await Task.Delay(rng.Next(1, 40));
            p.Kill();   // SIGKILL: no clean-up of any kind runs
            await p.WaitForExitAsync();
            using var doc = JsonDocument.Parse(File.ReadAllBytes(save));
            Assert.Equal(7, doc.RootElement.EnumerateObject().Count());
            // Each child's own start clears what the one before it left, so look now.
            if (Directory.GetFiles(Path.Combine(dir, "SaveStore"), "*.tmp").Length > 0) leftBehind++;
        }

        // Most kills land inside a save's write-and-rename; their temporary files must not outlive the next start.
        Assert.True(leftBehind > 0, "no kill landed inside a save, so the clean-up was not tried");
        if (Directory.GetFiles(Path.Combine(dir, "SaveStore"), "*.tmp").Length == 0)
            File.WriteAllText(Path.Combine(dir, "SaveStore", ".save.txt.json.999999.tmp"), "{");
        var log = new MemoryLog();
        Services.ForDesktop(dir, log);
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "SaveStore"), "*.tmp"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }
}
