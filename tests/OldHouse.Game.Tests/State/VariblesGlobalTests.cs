/*
 * Pins down the shared static fields of VariblesGlobal: their names, order, types, visibility and
 * start values, and that a reset restores them. One expected table serves both the declaration
 * test and the reset test, paired by position with what DeclaredFields returns. Adding, moving or
 * retyping a field therefore means changing the table as well. The last test checks that the class
 * is registered for the state dump.
 */
using System.Numerics;
using System.Reflection;
using OldHouse.Game.State;

namespace OldHouse.Game.Tests.State;

public class VariblesGlobalTests : StateTest
{
    // Every shared field in declaration order, with its type and process-start value. Other
    // subsystems read and write these by name, so a misspelt or retyped field breaks them.
    static readonly (string name, Type type, object initial)[] Expected =
    [
        ("MouseLookControll", typeof(bool), true), ("Sensitivity", typeof(float), 0.4f), ("SpeedKick", typeof(float), 350f),
        ("GameMode", typeof(int), 1), ("Level", typeof(int), 0), ("MainMenuLoadCols", typeof(int), 0),
        ("SelectLanguage", typeof(string), ""), ("ActionDropDown", typeof(int), 0), ("Ammo", typeof(int), 0),
        ("bankaEnergyTime", typeof(float), 0f), ("BankaEnergy", typeof(int), 0), ("EnergySpeed", typeof(float), 0f),
        ("BankaEnergyTime", typeof(float), 0f), ("CODEnumber", typeof(string), ""), ("CODEnumberGenerate", typeof(string), ""),
        ("CODEnumberGenerateOpen", typeof(string), "CLOSE"), ("SelectObject", typeof(string), ""), ("SelectObjectOld", typeof(string), ""),
        ("Wrench", typeof(int), 0), ("Wrench2", typeof(int), 0), ("Wrench3", typeof(int), 0), ("Wrench4", typeof(int), 0),
        ("Camera01", typeof(int), 0), ("infoboxText", typeof(string), "Test"), ("tCanvasBlood", typeof(int), 0),
        ("tCanvasUpDown", typeof(int), 0), ("PlayerHide", typeof(int), 0), ("PaSee", typeof(int), 0), ("MaSee", typeof(int), 0),
        ("DogSee", typeof(int), 0), ("PartPistol", typeof(int), 0), ("Death", typeof(int), 0), ("PositionUP", typeof(bool), false),
        ("carKoleso", typeof(int), 0), ("carBenzin", typeof(int), 0), ("carKluch", typeof(int), 0), ("game2_Gvozdi", typeof(int), 0),
        ("PauseGame", typeof(bool), false), ("ADapp", typeof(string), null!), ("ADbanner", typeof(string), null!),
        ("ADinter", typeof(string), null!), ("ADrewad", typeof(string), null!), ("AdmobNPA", typeof(int), 0),
        ("ShowADinter", typeof(bool), false), ("ShowADinterClosed", typeof(bool), false), ("ShowADrewad", typeof(bool), false),
        ("ShowADrewadClosed", typeof(bool), false), ("PresentWaitADrewad", typeof(bool), false), ("LoadScene", typeof(string), ""),
        ("LoadSceneBool", typeof(bool), false), ("ADcounter", typeof(int), 0), ("ADrewadShowed", typeof(int), 0),
        ("game2_OpenDoor", typeof(int), 0), ("game2_PosGrandPA", typeof(int), 0), ("game2_Final", typeof(int), 0),
        ("game2_meatCoor", typeof(Vector3), Vector3.Zero), ("BadEndDog1", typeof(int), 0), ("BadEndNumber", typeof(int), 0),
        ("Achievement1", typeof(int), 0), ("Achievement2", typeof(int), 0), ("Achievement3", typeof(int), 0), ("Achievement4", typeof(int), 0),
    ];

    [Fact]
    public void Fields_are_declared_in_order_with_their_types_visibility_and_initial_values()
    {
        var fields = VariblesGlobal.DeclaredFields().ToList();
        // Has to come before the loop: Zip stops at the shorter sequence, so a missing or extra
        // field at the end would otherwise go unnoticed.
        Assert.Equal(Expected.Select(e => e.name), fields.Select(f => f.Name));
        foreach (var (f, e) in fields.Zip(Expected))
        {
            Assert.Equal(e.type, f.FieldType);
            Assert.True(f.IsStatic, f.Name);
            // bankaEnergyTime is the one field that must not be public. It differs from the public
            // BankaEnergyTime only in the case of its first letter.
            Assert.Equal(f.Name != "bankaEnergyTime", f.IsPublic);
            // Null is passed as the target because the fields are static. Other tests may already
            // have run in the process, so the values seen are those that the reset in the base
            // constructor put back.
            var value = f.GetValue(null);
            // A null in the table means that no exact value is expected, only the prefix. It
            // applies to the four ad strings.
            if (e.initial == null) Assert.StartsWith("ca-app-pub-", (string)value!); // the ad network's test units
            else Assert.Equal(e.initial, value);
        }
    }

    [Fact]
    public void Reset_puts_every_field_back_after_play_changed_them()
    {
        // Changes fields of several types away from their start values, so that the reset has
        // something to undo: SpeedKick must return from 750 to 350 and GameMode from 2 to 1.
        VariblesGlobal.SpeedKick = 750;
        VariblesGlobal.GameMode = 2;
        VariblesGlobal.SelectObject = "Axe";
        VariblesGlobal.CODEnumberGenerateOpen = "OPEN";
        VariblesGlobal.game2_meatCoor = new Vector3(1, 2, 3);
        VariblesGlobal.MouseLookControll = false;
        // The field is not public, so reflection is the way to change it from here; a reset that
        // covered only public fields would leave 9 in it.
        typeof(VariblesGlobal).GetField("bankaEnergyTime", BindingFlags.Static | BindingFlags.NonPublic)!.SetValue(null, 9f);

        VariblesGlobal.ResetAllForTests();

        // All fields are compared, not just the changed ones, so a reset that gave an untouched
        // field a wrong value fails too. The four ad strings are skipped, having no exact value in
        // the table.
        foreach (var (f, e) in VariblesGlobal.DeclaredFields().Zip(Expected))
            if (e.initial != null) Assert.Equal(e.initial, f.GetValue(null));
    }

    [Fact]
    public void Registered_for_the_state_dump()
    {
        // The registry is static, so the check looks for this one entry by name and type and does
        // not care what else it holds.
        GameState.Register(Engine);
        Assert.Contains(OldHouse.Engine.StateRegistry.Statics, s => s.name == "VariblesGlobal" && s.type == typeof(VariblesGlobal));
    }
}
