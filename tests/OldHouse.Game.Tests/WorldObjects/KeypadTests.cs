/*
 * Tests the keypad and the door that depends on it. Ten keys append digits to
 * VariblesGlobal.CODEnumber, which holds the last four, and a match with CODEnumberGenerate sets
 * the state to "OPEN" and swaps the lamps. The constructor builds lamps, keys and door and fixes
 * the code at "2345" before the first tick, so that everything starts from a known setup. Tests
 * then type through real clicks on the key objects.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.World;

namespace OldHouse.Game.Tests.WorldObjects;

public class KeypadTests : WorldTest
{
    readonly CODE[] keys = new CODE[10];
    readonly MeshRenderer red, green;
    readonly DoorCode door;

    public KeypadTests()
    {
        red = Lamp("CodeColorRed");
        green = Lamp("CodeColorGreen");
        for (int d = 0; d < 10; d++)
        {
            // The keys form a column at x = 2, 0.1 apart and 0.08 high, so neighbours do not
            // overlap; key 7 sits at y = 1.7.
            keys[d] = Thing<CODE>("key" + d, new Vector3(2, 1 + 0.1f * d, 0), new Vector3(0.02f, 0.08f, 0.08f));
            keys[d].NameB = d.ToString();
        }
        door = Thing<DoorCode>("doorCode", new Vector3(0, 1, 2));
        VariblesGlobal.CODEnumberGenerate = "2345";
        Tick();
    }

    MeshRenderer Lamp(string name) =>
        Create(name).AddComponent(new MeshRenderer(MeshFactory.Sphere(0.02f), new Material(name, Color.Red)));

    void Type(string digits)
    {
        // Subtracting '0' turns a digit character into its index, so '5' clicks keys[5].
        // Characters other than digits would fall outside the array.
        foreach (var c in digits) Click(keys[c - '0'].GameObject);
    }

    [Fact]
    public void TheGreenLampStartsDark()
    {
        Assert.True(red.Enabled);
        Assert.False(green.Enabled);
    }

    [Fact]
    public void TheLastFourDigitsCountAndTheFifthKeyTurnsTheLampGreen()
    {
        Type("1234");
        Assert.Equal("1234", VariblesGlobal.CODEnumber);
        Assert.False(green.Enabled);
        Assert.Equal("CLOSE", VariblesGlobal.CODEnumberGenerateOpen);
        // The fifth digit pushes out the first: "1234" becomes "2345", which is the code. No clear
        // or enter key is involved.
        Type("5");
        Assert.Equal("2345", VariblesGlobal.CODEnumber);
        Assert.True(green.Enabled);
        Assert.False(red.Enabled);
        Assert.Equal("OPEN", VariblesGlobal.CODEnumberGenerateOpen);
        Assert.True(keys[5].ActivateCode);
        Assert.Equal(1, Heard("Sound/openCode"));
        Assert.Equal(5, Heard("Sound/soundBeep"));
    }

    [Fact]
    public void TheCodedDoorIgnoresThePlayerSilentlyUntilTheCodeIsIn()
    {
        Click(door.GameObject);
        Assert.False(door.Open);
        Assert.Empty(sounds);
        Assert.Null(InfoboxText);
        Assert.Equal(0, grabSound.PlayId);

        Type("2345");
        Type("9");                                    // typing on after the match
        Assert.Equal("3459", VariblesGlobal.CODEnumber);
        // The digits no longer match, yet the door opens, so it goes by the remembered "OPEN" and
        // not by the current number.
        Click(door.GameObject);
        Assert.True(door.Open);
        Assert.Equal(90, door.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(1, Heard("Sound/SoundDoor2"));
    }

    [Fact]
    public void TheKeyThatCompletedTheCodeTypesNothingMore()
    {
        Type("2345");
        // Key 5 completed the code and is now marked by ActivateCode, so its two presses add beeps
        // (4 + 2 = 6) but no digits. The other keys still type: a 1 turns "2345" into "3451".
        Type("55");
        Assert.Equal("2345", VariblesGlobal.CODEnumber);
        Assert.Equal(6, Heard("Sound/soundBeep"));   // it still beeps
        Type("1");
        Assert.Equal("3451", VariblesGlobal.CODEnumber);
    }

    [Fact]
    public void AKeySinksWhilePressedAndComesBackOnRelease()
    {
        var key = keys[7];
        Press(key.GameObject);
        Assert.Equal(2 + CODE.Travel, key.Transform.Position.X, 5);
        // Beyond the click window, so no digit is typed, but the way back must not depend on the
        // window or the key would stay sunk.
        RunFor(0.5f);
        Release(key.GameObject);                      // too late to type, but it springs back
        Assert.Equal(2, key.Transform.Position.X, 5);
        Assert.Equal("", VariblesGlobal.CODEnumber);
    }

    [Fact]
    public void KeysOutOfReachDoNothing()
    {
        PlayerAt(-1.5f, 1, 0);                         // 3.5 units from the keys
        Type("2345");
        Assert.Equal("", VariblesGlobal.CODEnumber);
        Assert.Equal(2, keys[2].Transform.Position.X, 5);
    }
}
