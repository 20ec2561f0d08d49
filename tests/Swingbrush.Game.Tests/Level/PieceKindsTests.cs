/*
 * Builds level templates from JSON text and checks the result for each piece kind. Level wraps a
 * list of pieces in a fixed track and runner, and Template parses that and hands it to
 * LevelBuilder. The Kinds table feeds the build test, and a second test compares the table with
 * the kinds declared on LevelPiece, so a new kind without a row fails. The last test goes the
 * other way and expects a ContentException whose message names the file, the field and the limit.
 */
using System.Reflection;
using System.Text.Json.Serialization;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Pieces;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Level;

/// <summary>
/// Every piece kind read from a level file and built the way the README's piece steps say: its
/// objects stand under the template, its parts come up in their order when an attempt's copy is
/// made, and a piece off the track is refused at its field.
/// </summary>
public class PieceKindsTests
{
    /// <summary>
    /// Stands at z 90 on the 100-long track, beyond the other pieces in the table, and is added to
    /// the rows whose own piece does not end the level.
    /// </summary>
    private const string Finish = """{ "Kind": "FinishLine", "Z": 90 }""";

    /// <summary>One row per kind: the pieces (the kind and, unless it ends the level, a finish line), what it builds, and what it brings up.</summary>
    public static TheoryData<string, string, string, string> Kinds => new()
    {
        { "FinishLine", Finish, "FinishLine", "FinishLine" },
        { "LevelEnd", """{ "Kind": "LevelEnd", "Z": 40, "StepCount": 3 }""", "LevelEnd", "MiniGameAreas LevelEnd" },
        { "ConveyorBelt", """{ "Kind": "ConveyorBelt", "Z": 5, "X": 6, "Length": 20, "Width": 2, "Belt": "#333333", "Stripe": "#666666", "Frame": "#F2B33D" }, """ + Finish,
            "ConveyorBelt", "FinishLine ConveyorBelt" },
        { "Prop", """{ "Kind": "Prop", "Z": 10, "X": -7, "Shape": "Box", "Size": [1, 2, 1], "Color": "#55C06A" }, """ + Finish, "Prop Box", "FinishLine" },
        { "Saw", """{ "Kind": "Saw", "Z": 20, "X": 2 }, """ + Finish, "Saw", "FinishLine Obstacles" },
        { "CollectableMoney", """{ "Kind": "CollectableMoney", "Z": 20 }, """ + Finish, "CollectableMoney", "FinishLine Collectables" },
        { "Billboard", """{ "Kind": "Billboard", "Z": 20, "X": -8, "Text": "HELLO" }, """ + Finish, "Billboard", "FinishLine" },
        // Listed before the finish line, the gate still comes up after it.
        { "DoorGate", """{ "Kind": "DoorGate", "Z": 30, "Type": "Width", "BaseValue": 1, "BaseCost": 10 }, """ + Finish,
            "DoorController/DoorGate Width", "FinishLine Doors" },
        { "DoorGatePair", Finish + """, { "Kind": "DoorGatePair", "Z": 30, "Left": { "Type": "Width", "BaseCost": 10 }, "Right": { "Type": "Lenght", "BaseCost": 20 } }""",
            "DoorController/DoorGate Lenght", "FinishLine Doors" },
        { "MiniGameArea", """{ "Kind": "MiniGameArea", "Z": 20, "Wall": "Wall9", "Picture": "MonaLisa", "Tools": ["SmallGun1", "Roller"], "NeedValues": [0, 50] }, """ + Finish,
            "MiniGameAreas/MiniGameArea", "FinishLine MiniGameAreas" },
        { "Painting", """{ "Kind": "Painting", "Z": 15, "PaintingType": "Painting1", "Value": 40 }, """ + Finish, "Paintings/Painting Painting1", "FinishLine Paintings" },
        { "PaintBucket", """{ "Kind": "PaintBucket", "Z": 12, "X": -2, "PaintingColor": "Blue" }, """ + Finish, "PaintBucket Blue", "FinishLine Buckets" },
    };

    /// <summary>
    /// The doubled dollar sign lets single braces stay plain JSON, and only the doubled braces are
    /// filled in.
    /// </summary>
    private static string Level(string pieces) => $$"""
        {
          "Name": "Kinds",
          "Track": { "Length": 100, "Width": 10, "Look": { "Light": "#FFFFFF", "Dark": "#CCCCCC", "Rail": "#3366FF", "Field": "#88CC88", "StripeLength": 4 } },
          "Runner": { "Z": 2, "X": 0, "BrushWidth": 3, "BrushLenght": 3 },
          "Pieces": [ {{pieces}} ]
        }
        """;

    private static LevelPrefab Template(World world, string pieces) =>
        LevelBuilder.BuildTemplate(world, "levels/kinds.json", LevelTables.Parse(Level(pieces), "levels/kinds.json"), "Level 1");

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AKindReadFromALevelFileBuildsUnderTheTemplateAndComesUpWithEachCopy(string kind, string pieces, string built, string bringsUp)
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Start(world);
        var template = Template(world, pieces);
        // A slash in the expected name is a path, so a gate has to stand under its DoorController
        // and not just somewhere in the template.
        Assert.NotNull(template.SceneObject.Transform.Find(built));
        // The names are joined in the order the template holds its parts, so this checks the
        // sequence as well as the set. For the DoorGate row it must read FinishLine Doors,
        // although the gate is listed first.
        Assert.Equal(bringsUp, string.Join(" ", template.Parts.Select(p => p.Order)));

        // Bring-up is checked on a copy, since copies are what an attempt plays; the template
        // itself is not initialized here.
        var copy = world.Instantiate(template);
        copy.Initialize(gameManager);
        foreach (var part in copy.Parts)
        {
            // Each part holds a delegate, and its target has to be a component inside this copy. A
            // delegate still bound to the template would initialize the wrong objects and leave
            // the copy's own without a game manager.
            var target = Assert.IsAssignableFrom<Component>(part.BringUp.Target);
            Assert.True(target.SceneObject.Transform.IsChildOf(copy.SceneObject.Transform), $"{kind}: {part.Order} brings up a part outside the copy");
            if (target is CustomBehaviour behaviour) Assert.Same(gameManager, behaviour.GameManager);
        }
        // Looks at the bucket itself, whichever component its part has as target; rows without a
        // bucket skip this.
        if (copy.SceneObject.GetComponentInChildren<PaintBucket>() is { } bucket) Assert.Same(gameManager, bucket.GameManager);
    }

    [Fact]
    public void EveryKindALevelFileCanNameHasARowAbove()
    {
        // Reads the kind names from the attributes the JSON reader uses. Both sides are sorted
        // because only the set matters, and a kind listed twice would fail too.
        var named = typeof(LevelPiece).GetCustomAttributes<JsonDerivedTypeAttribute>().Select(a => (string)a.TypeDiscriminator!).Order();
        var rows = Kinds.Select(row => (string)row[0]).Order();
        Assert.Equal(named, rows);
    }

    /// <summary>
    /// The track is 10 wide, so it reaches 5 to each side, and a piece's own width narrows that: a
    /// gate must stay within 2.62 of the centre and a pair within 0.12. Along the track the far end
    /// counts: an area at z 80 runs to 94, and a belt at z 80 with length 20 runs to 100.
    /// </summary>
    [Theory]
    [InlineData("""{ "Kind": "Saw", "Z": 20, "X": 5.5 }""", "Pieces[0].X: 5.5 is off the track, which is 10 wide")]
    [InlineData("""{ "Kind": "DoorGate", "Z": 30, "X": 3, "Type": "Width", "BaseCost": 10 }""", "Pieces[0].X: puts a gate past the track's edge: must be within 2.62 of the centre, is 3")]
    [InlineData("""{ "Kind": "DoorGatePair", "Z": 30, "X": 0.5, "Left": { "Type": "Width", "BaseCost": 10 }, "Right": { "Type": "Lenght", "BaseCost": 20 } }""",
        "Pieces[0].X: puts a gate past the track's edge: must be within 0.12 of the centre, is 0.5")]
    [InlineData("""{ "Kind": "MiniGameArea", "Z": 20, "X": 2.5, "Wall": "Wall1", "Picture": "MonaLisa", "Tools": ["SmallGun1"], "NeedValues": [0] }""",
        "Pieces[0].X: puts the area past the track's edge: must be within 2 of the centre, is 2.5")]
    [InlineData("""{ "Kind": "MiniGameArea", "Z": 80, "Wall": "Wall1", "Picture": "MonaLisa", "Tools": ["SmallGun1"], "NeedValues": [0] }""",
        "Pieces[0].Z: the area runs to 94, beyond the track's end at 90")]
    [InlineData("""{ "Kind": "ConveyorBelt", "Z": 80, "X": 6, "Length": 20, "Width": 2, "Belt": "#333333", "Stripe": "#666666", "Frame": "#F2B33D" }""",
        "Pieces[0].Length: runs to 100, beyond the track's end at 90")]
    [InlineData("""{ "Kind": "Prop", "Z": 95, "X": -7, "Shape": "Box", "Size": [1, 2, 1], "Color": "#55C06A" }""", "Pieces[0].Z: 95 is beyond the track's end at 90")]
    public void APieceThatLeavesTheTrackIsRefusedAtItsField(string piece, string fault)
    {
        // The tested piece comes first, so its faults are at Pieces[0]. The track is cut to 90
        // because on 100 the area ending at 94, the belt ending at 100 and the prop at 95 would
        // not pass its end. The replacement matches the exact text in Level, so a change of
        // spacing there would silently leave the length at 100.
        string level = Level(piece + """, { "Kind": "FinishLine", "Z": 60 }""").Replace("\"Length\": 100", "\"Length\": 90");
        var world = SpineKit.NewWorld();
        // Parsing and building are both inside the call, so the fault may come from either step.
        var error = Assert.Throws<ContentException>(() =>
            LevelBuilder.BuildTemplate(world, "levels/kinds.json", LevelTables.Parse(level, "levels/kinds.json"), "Level 1"));
        // The whole message is compared, so a change of wording or of number rounding in the
        // builder has to be repeated in the rows above.
        Assert.Equal("levels/kinds.json: " + fault, error.Message);
    }
}
