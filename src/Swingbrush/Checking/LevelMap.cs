/*
 * Turns a level file and the checker's results for it into an SVG plan, one file per level. An
 * instance serves a single drawing: the constructor fixes the picture's size from the track, the
 * pieces and the wrapped problem lines, then Render appends shapes to one shared string builder in
 * painting order. Shapes are given in metres and converted by Px and Py, while text is placed
 * directly in pixels. Drawing a piece also queues its margin labels, which are laid out last, once
 * their full set is known.
 */
using System.Globalization;
using System.Text;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Game.Content.Pieces;
using Swingbrush.Game.Content.Pieces.Belts;
using Swingbrush.Game.Content.Pieces.Billboards;
using Swingbrush.Game.Content.Pieces.Buckets;
using Swingbrush.Game.Content.Pieces.Canvases;
using Swingbrush.Game.Content.Pieces.Coins;
using Swingbrush.Game.Content.Pieces.FinishLines;
using Swingbrush.Game.Content.Pieces.Gates;
using Swingbrush.Game.Content.Pieces.MiniGames;
using Swingbrush.Game.Content.Pieces.Props;
using Swingbrush.Game.Content.Pieces.Saws;
using Swingbrush.Game.Content.Pieces.Staircases;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;

namespace Swingbrush.Checking;

/// <summary>
/// A level's plan from above, to scale, as SVG: the track runs up the page from its start, every
/// piece drawn at its place and size and labelled in the margin beside it, and the autopilot's
/// path (and the idle player's) over it.
/// </summary>
public sealed class LevelMap
{
    /// <summary>
    /// Metres become pixels through this factor alone; the columns, header, footer and label gap
    /// below are already in pixels, while FieldBeside is in metres.
    /// </summary>
    private const float Scale = 10f; // pixels per metre
    private const float LabelColumn = 290f;
    private const float HeaderLines = 84f;
    private const float ProblemLine = 15f;
    private const float Footer = 30f;
    private const float LabelGap = 14f;
    private const float FieldBeside = 3.5f;

    /// <summary>
    /// Both arrays are indexed by the gate type modulo their length, so a type numbered 3 would
    /// take the first entry again. Keep them the same length, so a colour and its letter stay
    /// paired.
    /// </summary>
    private static readonly string[] GateColors = ["#2F6FE0", "#8E44D8", "#E8802A"];
    private static readonly string[] GateShort = ["W", "L", "R"];

    /// <summary>
    /// Text and labels only accumulate and are not cleared, so rendering twice on one instance
    /// would give two documents in one string.
    /// </summary>
    private readonly StringBuilder mSvg = new();
    private readonly List<MapLabel> mLabels = new();
    private readonly LevelFile mLevel;
    private readonly ColorTables mColors;
    private readonly float mHalfField;
    private readonly float mTop;
    private readonly float mBottom;
    private readonly List<string> mProblems;
    private readonly float mHeader;
    /// <summary>
    /// Set at the start of Render so that DrawLanes can reach the autopilot's lanes without the row
    /// passing through DrawPiece and Staircase.
    /// </summary>
    private LevelRow? mRow;

    /// <summary>
    /// The order of assignments matters: Width reads mHalfField, the wrapping needs Width, and the
    /// header's height needs the number of wrapped lines.
    /// </summary>
    private LevelMap(LevelFile level, ColorTables colors, List<string> problems)
    {
        mLevel = level;
        mColors = colors;
        // Half the drawn width in metres, measured from the track's middle. It starts as half the
        // track plus 3.5 m and grows for a piece that stands further out, with 0.5 m to spare. A 6
        // m track gives 6.5; a billboard at x 8 raises that to 8 + 1.6 + 0.5 = 10.1.
        float half = level.Track.Width / 2f + FieldBeside;
        foreach (var piece in level.Pieces)
            half = MathF.Max(half, MathF.Abs(piece.X) + Extent(piece) + 0.5f);
        mHalfField = half;
        // Bold 11 px letters run about 7 px wide: long lines wrap to the picture's width.
        int chars = (int)((Width - 32f) / 7f);
        mProblems = new List<string>();
        foreach (string problem in problems) mProblems.AddRange(Wrap("CHECK FAILS: " + problem, chars));
        mHeader = HeaderLines + ProblemLine * mProblems.Count;
        // Three metres beyond the track's end and two before its start stay visible as field.
        mTop = level.Track.Length + 3f;
        mBottom = TrackBuilder.TrackStart - 2f;
    }

    /// <summary>Writes "NN-name.svg" for every level of the report into <paramref name="folder"/>; returns the paths.</summary>
    public static List<string> WriteAll(string? contentDirectory, string folder, CheckReport report)
    {
        var world = new World(new WorldOptions { ContentDirectory = contentDirectory });
        var tables = LevelTables.Load(world);
        var colors = ColorTables.Load(world);
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        // Rows and level files are paired by position, so both lists must be in the same order;
        // the loop ends with the shorter one.
        for (int i = 0; i < report.Levels.Count && i < tables.Levels.Count; i++)
        {
            var row = report.Levels[i];
            // The two-digit number keeps the files in level order when sorted by name: level 3
            // becomes "03-…". A file already at that path is overwritten.
            string path = Path.Combine(folder, row.Number.ToString("00", CultureInfo.InvariantCulture) + "-" + row.Name + ".svg");
            File.WriteAllText(path, Draw(tables.Levels[i], colors, row, ProblemsOf(report, row)));
            written.Add(path);
        }
        return written;
    }

    /// <summary>The SVG text of one level's plan, with the checker's <paramref name="problems"/> of the level under its title.</summary>
    public static string Draw(LevelFile level, ColorTables colors, LevelRow row, List<string> problems) => new LevelMap(level, colors, problems).Render(row);

    /// <summary>
    /// Picks out a level's problems by the text they begin with, as the report holds them as plain
    /// strings. The prefixes here must match the wording the checker uses, or the problem is
    /// silently left off the map. The name and closing "): " are part of the match, so level 1 does
    /// not collect those of level 10.
    /// </summary>
    private static List<string> ProblemsOf(CheckReport report, LevelRow row)
    {
        string alone = F($"level {row.Number} ({row.Name}): ");
        string inSequence = "in the sequence, " + alone;
        var found = new List<string>();
        foreach (string problem in report.Problems)
        {
            // The prefix is cut off because the map's title already names the level; a problem
            // from the sequence keeps a short "in the sequence: " to tell the two apart.
            if (problem.StartsWith(alone, StringComparison.Ordinal)) found.Add(problem[alone.Length..]);
            else if (problem.StartsWith(inSequence, StringComparison.Ordinal)) found.Add("in the sequence: " + problem[inSequence.Length..]);
        }
        return found;
    }

    private float Width => 2f * LabelColumn + 2f * mHalfField * Scale;

    private float Height => mHeader + (mTop - mBottom) * Scale + Footer;

    /// <summary>
    /// Metres across to pixels: the field's left edge, x = -mHalfField, lands at LabelColumn, just
    /// right of the left margin.
    /// </summary>
    private float Px(float x) => LabelColumn + (x + mHalfField) * Scale;

    /// <summary>
    /// Metres along the track to pixels. SVG's y grows downwards, so z is subtracted from the top:
    /// with mTop at 123, z 123 lands on the header's lower edge and z 120 lands 30 px below it.
    /// </summary>
    private float Py(float z) => mHeader + (mTop - z) * Scale;

    /// <summary>
    /// SVG paints in document order, so what is appended later covers what came before: ground,
    /// then ruler, pieces, start marker, paths and labels.
    /// </summary>
    private string Render(LevelRow row)
    {
        mRow = row;
        var track = mLevel.Track;
        mSvg.Append(F($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width:0}\" height=\"{Height:0}\" viewBox=\"0 0 {Width:0} {Height:0}\" font-family=\"DejaVu Sans, Verdana, sans-serif\" font-size=\"11\">\n"));
        mSvg.Append(F($"<rect width=\"{Width:0}\" height=\"{Height:0}\" fill=\"#FAF8F3\"/>\n"));
        Title(row);

        // The field, the striped running surface and its rails, as the level's look paints them.
        Rect(-mHalfField, mBottom, mHalfField, mTop, Hex(track.Look.Field), null, 0.55f);
        float w = track.Width / 2f;
        int stripe = 0;
        // The last stripe is cut at the track's end when the length is not a whole number of
        // stripes. StripeLength must be above zero, or z would not advance.
        for (float z = TrackBuilder.TrackStart; z < track.Length; z += track.Look.StripeLength, stripe++)
            Rect(-w, z, w, MathF.Min(track.Length, z + track.Look.StripeLength), Hex(stripe % 2 == 0 ? track.Look.Light : track.Look.Dark), null);
        // The rails lie outside the running surface, so they take nothing from its width.
        Rect(-w - 0.35f, TrackBuilder.TrackStart, -w, track.Length, Hex(track.Look.Rail), null);
        Rect(w, TrackBuilder.TrackStart, w + 0.35f, track.Length, Hex(track.Look.Rail), null);
        Ruler();

        foreach (var piece in mLevel.Pieces) DrawPiece(piece);
        DrawStart();

        // The idle path goes first, so the autopilot's thicker line stays on top where the two
        // coincide.
        DrawPath(row.Idle.Path, "#6B6B6B", "5 4", 1.4f);
        DrawPath(row.Autopilot.Path, "#D81B60", null, 2.2f);
        // Has to follow all the drawing that queues labels, since their positions depend on one
        // another.
        DrawLabels();
        mSvg.Append("</svg>\n");
        return mSvg.ToString();
    }

    private void Title(LevelRow row)
    {
        var track = mLevel.Track;
        Text(16f, 26f, F($"Level {row.Number}: {row.Name}"), "start", "#1D2433", 18f, bold: true);
        Text(16f, 46f, F($"{row.File} · track {track.Length:0.#} m long, {track.Width:0.#} m wide · 1 m = {Scale:0} px · the runner runs up the page"), "start", "#4A5160", 11f);
        // Each player's line doubles as the legend of its path.
        mSvg.Append("<line x1=\"16\" y1=\"60\" x2=\"40\" y2=\"60\" stroke=\"#D81B60\" stroke-width=\"2.2\"/>\n");
        mSvg.Append("<line x1=\"16\" y1=\"74\" x2=\"40\" y2=\"74\" stroke=\"#6B6B6B\" stroke-width=\"1.4\" stroke-dasharray=\"5 4\"/>\n");
        Text(46f, 64f, F($"autopilot's path: {Summary(row.Autopilot)}"), "start", "#D81B60", 11f);
        Text(46f, 78f, F($"idle player's path: {Summary(row.Idle)}"), "start", "#6B6B6B", 11f);
        for (int i = 0; i < mProblems.Count; i++)
            Text(16f, 78f + ProblemLine * (i + 1), mProblems[i], "start", "#C62828", 11f, bold: true);
        // A 10 m scale bar at the top right.
        float x = Width - 16f - 10f * Scale;
        mSvg.Append(F($"<rect x=\"{x:0.#}\" y=\"20\" width=\"{10f * Scale:0.#}\" height=\"6\" fill=\"#1D2433\"/>\n"));
        Text(x + 5f * Scale, 40f, "10 m", "middle", "#1D2433", 11f);
    }

    /// <summary>
    /// Greedy wrapping at spaces. A word longer than the limit is not split but gets a line of its
    /// own, and empty text gives no lines.
    /// </summary>
    private static List<string> Wrap(string text, int chars)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (string word in text.Split(' '))
        {
            // The extra 1 counts the space that would join the word to the line.
            if (line.Length > 0 && line.Length + 1 + word.Length > chars)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }

    private static string Summary(PlayResult r) =>
        F($"{r.Outcome}, {r.Seconds:0.0} s, gates {r.GatesOpened}/{r.Gates}, brush {r.BrushWidth}x{r.BrushLenght}, x{r.Multiplier:0.##}, reward {r.Reward}, earned {r.Earned}");

    private void Ruler()
    {
        // Marks start at 0 and not at the track's start, and the last is the highest multiple of
        // ten within the length: 90 on a 95 m track.
        for (int z = 0; z <= mLevel.Track.Length; z += 10)
        {
            float y = Py(z);
            float x = Px(-mHalfField);
            mSvg.Append(F($"<line x1=\"{x:0.#}\" y1=\"{y:0.#}\" x2=\"{x + 8f:0.#}\" y2=\"{y:0.#}\" stroke=\"#55606E\" stroke-width=\"1\"/>\n"));
            Text(x + 10f, y + 3.5f, F($"{z}"), "start", "#55606E", 9f);
        }
    }

    /// <summary>
    /// Picks the drawing by the piece's type and queues its label. A new kind of piece works
    /// without a case of its own, but one that is wide also needs an entry in Extent to be sure of
    /// fitting in the picture.
    /// </summary>
    private void DrawPiece(LevelPiece piece)
    {
        switch (piece)
        {
            case DoorGatePiece gate:
                Gate(gate.X, gate.Z, gate.Type, gate.BaseValue, gate.BaseCost);
                break;
            case DoorGatePairPiece pair:
                // A pair is drawn as two ordinary gates, each moved PairLane to its side of the
                // pair's centre, so each gets its own label.
                Gate(pair.X - GateBuilder.PairLane, pair.Z, pair.Left.Type, pair.Left.BaseValue, pair.Left.BaseCost);
                Gate(pair.X + GateBuilder.PairLane, pair.Z, pair.Right.Type, pair.Right.BaseValue, pair.Right.BaseCost);
                break;
            case PaintingPiece painting:
                float s = painting.Size;
                // The painting reaches 2 sizes before its z and 1 beyond it, so its middle is at z
                // - 0.5 * size, where the value and the label's leader go.
                Rect(painting.X - 1.5f * s, painting.Z - 2f * s, painting.X + 1.5f * s, painting.Z + s, "#FFF4DA", "#9C6B3E", 1f, 2f);
                Text(Px(painting.X), Py(painting.Z - 0.5f * s) + 4f, F($"{painting.Value}"), "middle", "#9C6B3E", 11f, bold: true);
                Label(painting.X, painting.Z - 0.5f * s, F($"painting {painting.PaintingType}, value {painting.Value}"), "#9C6B3E");
                break;
            case PaintBucketPiece bucket:
                string pool = Hex(mColors.BucketPool[(int)bucket.PaintingColor]);
                string border = Hex(mColors.BucketBorder[(int)bucket.PaintingColor]);
                Circle(bucket.X, bucket.Z, PaintBucketBuilder.Radius, pool, border, 2f);
                Label(bucket.X, bucket.Z, F($"bucket {bucket.PaintingColor}"), border);
                break;
            case SawPiece saw:
                Rect(saw.X - 1.05f, saw.Z - 0.275f, saw.X + 1.05f, saw.Z + 0.275f, "#FFC828", "#28282F", 1f, 1f);
                Rect(saw.X - 0.75f, saw.Z - 0.15f, saw.X + 0.75f, saw.Z + 0.15f, "#E53935", "#8E1A17", 1f, 1f);
                Label(saw.X, saw.Z, F($"SAW at x {saw.X:0.#}"), "#C62828", bold: true);
                break;
            case CollectableMoneyPiece money:
                Circle(money.X, money.Z, 0.45f, "#FFC41E", "#B8860B", 1f);
                // A coin with another close behind it is covered by the label of the run's first
                // coin.
                if (!IsRunOfCoins(money)) Label(money.X, money.Z, CoinLabel(money), "#9A7200");
                break;
            case MiniGameAreaPiece area:
                MiniGame(area);
                break;
            case ConveyorBeltPiece belt:
                // A belt's z is its near end, so the rectangle runs forward from there and the
                // label points at the middle.
                Rect(belt.X - belt.Width / 2f, belt.Z, belt.X + belt.Width / 2f, belt.Z + belt.Length, Hex(belt.Belt), Hex(belt.Frame), 1f, 1.5f);
                Label(belt.X, belt.Z + belt.Length / 2f, F($"belt {belt.Length:0.#} m"), "#3A3F4B");
                break;
            case LevelEndPiece end:
                Staircase(end);
                break;
            case FinishLinePiece finish:
                Finish(finish.Z);
                break;
            case BillboardPiece board:
                Rect(board.X - 1.55f, board.Z - 0.15f, board.X + 1.55f, board.Z + 0.15f, "#FFFAF0", "#FF6E50", 1f, 1.5f);
                Label(board.X, board.Z, F($"sign \"{board.Text}\""), "#C2482F");
                break;
            case PropPiece prop:
                // Size[0] is the extent across the track and Size[2] along it; a cylinder takes
                // half of the first as its radius.
                float hx = prop.Size[0] / 2f, hz = prop.Size[2] / 2f;
                if (prop.Shape == PropShape.Cylinder) Circle(prop.X, prop.Z, hx, Hex(prop.Color), "#00000033", 1f);
                else Rect(prop.X - hx, prop.Z - hz, prop.X + hx, prop.Z + hz, Hex(prop.Color), "#00000033", 1f, 1f, prop.Turn);
                Label(prop.X, prop.Z, F($"prop ({prop.Shape.ToString().ToLowerInvariant()})"), "#8A8F99", small: true);
                break;
            default:
                // A kind the map has no drawing of its own for still shows where it stands.
                Circle(piece.X, piece.Z, 0.4f, "#C8CCD4", "#55606E", 1f);
                Label(piece.X, piece.Z, piece.GetType().Name.Replace("Piece", ""), "#55606E", small: true);
                break;
        }
    }

    /// <summary>
    /// Draws one gate from loose values, so single gates and both halves of a pair share it. The
    /// colour and letter wrap round for a high type, but GATE_NAMES is indexed directly and must
    /// have an entry for the type.
    /// </summary>
    private void Gate(float x, float z, DoorGateType type, int value, int cost)
    {
        string color = GateColors[(int)type % GateColors.Length];
        // The painted pad before the gate is where the brush fills it.
        Rect(x - 2f, z - GateBuilder.ApproachLength, x + 2f, z, color, null, 0.10f);
        Rect(x - GateBuilder.HalfExtent, z - 0.3f, x + GateBuilder.HalfExtent, z + 0.3f, color, "#1D2433", 1f, 1f);
        Text(Px(x), Py(z) - 6f, F($"{GateShort[(int)type % GateShort.Length]}+{value}"), "middle", color, 10f, bold: true);
        Label(x, z, F($"gate {Constants.GATE_NAMES[(int)type]} +{value}, cost {cost}"), color, bold: true);
    }

    private void MiniGame(MiniGameAreaPiece area)
    {
        float w = mLevel.Track.Width / 2f;
        // The area spans the track's full width from area.Z onwards, while the wall is centred on
        // area.X and starts WallStart into the area.
        Rect(-w, area.Z, w, area.Z + MiniGameAreaBuilder.Length, "#7E57C2", "#7E57C2", 0.08f, 1.5f, dash: "6 4");
        float half = MiniGameAreaBuilder.WallWidth / 2f;
        float wallFrom = area.Z + MiniGameAreaBuilder.WallStart;
        Rect(area.X - half, wallFrom, area.X + half, wallFrom + MiniGameAreaBuilder.WallLength, "#ECE7F6", "#5E35B1", 1f, 1.5f);
        Text(Px(area.X), Py(wallFrom + MiniGameAreaBuilder.WallLength / 2f) + 4f, area.Wall.ToString(), "middle", "#5E35B1", 11f, bold: true);
        var tools = new List<string>();
        // NeedValues runs parallel to Tools, so it needs at least as many entries.
        for (int i = 0; i < area.Tools.Count; i++) tools.Add(F($"{area.Tools[i]} {area.NeedValues[i]:0.#}"));
        // The two labels aim 1 m either side of the middle. Larger z is higher on the page, so the
        // name sorts above the tools, and the 20 px between them exceed the label gap.
        Label(area.X, area.Z + MiniGameAreaBuilder.Length / 2f + 1f, F($"mini-game {area.Wall}, {area.Picture}"), "#5E35B1", bold: true);
        Label(area.X, area.Z + MiniGameAreaBuilder.Length / 2f - 1f, "tools " + string.Join(", ", tools), "#5E35B1");
    }

    /// <summary>
    /// Draws the steps from end.Z onwards, each with its towers, lanes, multiplier and need, then
    /// one closing step. The multiplier and need come from LevelEnd's own functions, so the map
    /// follows the game's rules.
    /// </summary>
    private void Staircase(LevelEndPiece end)
    {
        float w = mLevel.Track.Width / 2f;
        // Towers share the width evenly with at least 0.6 m between them. Three on a 6 m track are
        // 2 m apart, 1.4 m wide and centred at x -2, 0 and 2.
        float spacing = mLevel.Track.Width / end.TowerCount;
        float towerWidth = MathF.Min(2.4f, spacing - 0.6f);
        // The bound is inclusive: the pass where i equals StepCount draws the closing step, which
        // has no towers, lanes or multiplier. With no steps that is the first pass, so the
        // division by StepCount is not reached.
        for (int i = 0; i <= end.StepCount; i++)
        {
            float from = end.Z + end.StepLenght * i;
            bool closing = i == end.StepCount;
            string ground = closing ? "#FFCA28" : Hex(end.StepColorGradient.Evaluate((float)i / end.StepCount));
            // Stopping 0.25 m short leaves a gap that separates one step from the next.
            Rect(-w, from, w, from + end.StepLenght - 0.25f, ground, "#00000022", 1f, 1f);
            if (closing)
            {
                Label(0f, from + end.StepLenght / 2f, "closing step", "#8A6D00");
                continue;
            }
            for (int k = 0; k < end.TowerCount; k++)
            {
                float x = (k - (end.TowerCount - 1) / 2f) * spacing;
                float z = from + end.StepLenght - 1.4f;
                Rect(x - towerWidth / 2f, z - 0.5f, x + towerWidth / 2f, z + 0.5f, "#CED4DE", "#5C6470", 1f, 1f);
            }
            DrawLanes(i, from, end.StepLenght);
            float multiplier = LevelEnd.MultiplierOfStep(i, end.MultiplierInreaseAmount);
            int need = LevelEnd.NeedOfStep(i, end.NeedBristleStartValue, end.NeedBristleValuePerStep);
            Text(Px(0f), Py(from + end.StepLenght / 2f) + 4f, LevelEndStep.FormatMultiplier(multiplier), "middle", "#1D2433", 12f, bold: true);
            // Anchoring at the right edge of the track puts the step labels in the right margin,
            // while DrawLanes sends its own to the left.
            Label(w, from + end.StepLenght - 1.4f, F($"step {i + 1}: {LevelEndStep.FormatMultiplier(multiplier)}, towers need {need}"), "#1D2433");
        }
    }

    // Where the runner's middle passes every tower of the step: a red band the length of the step,
    // and one label for the staircase at its first such step.
    private void DrawLanes(int step, float from, float lenght)
    {
        if (mRow == null) return;
        var lanes = mRow.Autopilot.Lanes;
        foreach (var lane in lanes)
        {
            if (lane.Step != step) continue;
            float middle = (lane.From + lane.To) / 2f;
            // A narrow lane is widened to 0.3 m, 3 px, so it can still be seen: one from 1.0 to
            // 1.1 is drawn from 0.9 to 1.2.
            float half = MathF.Max((lane.To - lane.From) / 2f, 0.15f);
            Rect(middle - half, from, middle + half, from + lenght - 0.25f, "#E53935", "#B71C1C", 0.55f, 1f);
        }
        // Reading the first and last entries as the range relies on the lanes being ordered by
        // step. Steps count from 0 here and from 1 in the text, so lanes on steps 4 to 6 read
        // "steps 5-7".
        if (lanes.Count == 0 || lanes[0].Step != step) return;
        int last = lanes[^1].Step;
        float y = Py(from + lenght / 2f);
        string steps = last == step ? F($"step {step + 1}") : F($"steps {step + 1}-{last + 1}");
        mLabels.Add(new MapLabel(false, y, Px(lanes[0].To), y, "LANES past every tower", "#C62828", true, false));
        // The extra pixel makes this line sort below the one before it, as List.Sort does not keep
        // the order of equal keys; DrawLabels then spaces them apart.
        mLabels.Add(new MapLabel(false, y + 1f, Px(lanes[0].To), y, "of " + steps + " (red)", "#C62828", true, false));
    }

    private void Finish(float z)
    {
        float w = mLevel.Track.Width / 2f;
        // The count is rounded so that whole squares fill the width, with at least two: a 5 m
        // track gets 8 squares of 0.625 m. Two rows, one on each side of z, alternate through (i +
        // row) % 2.
        int squares = (int)MathF.Max(2f, MathF.Round(mLevel.Track.Width / 0.6f));
        float size = mLevel.Track.Width / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
                Rect(-w + i * size, z - 0.6f + row * 0.6f, -w + (i + 1) * size, z + row * 0.6f, (i + row) % 2 == 0 ? "#FFFFFF" : "#1E1E24", null);
        Label(w, z, "finish line", "#1E1E24", bold: true);
    }

    private void DrawStart()
    {
        var runner = mLevel.Runner;
        float x = Px(runner.X), y = Py(runner.Z);
        // The triangle's tip is 9 px above the runner's place and its base 6 px below, so it
        // points the way the runner goes.
        mSvg.Append(F($"<path d=\"M {x:0.#} {y - 9f:0.#} L {x + 7f:0.#} {y + 6f:0.#} L {x - 7f:0.#} {y + 6f:0.#} Z\" fill=\"#1D2433\"/>\n"));
        Label(runner.X, runner.Z, F($"start, brush {runner.BrushWidth}x{runner.BrushLenght}"), "#1D2433", bold: true);
    }

    // Coins in a row along the track get one label, on the first.
    private bool IsRunOfCoins(CollectableMoneyPiece money)
    {
        foreach (var piece in mLevel.Pieces)
            if (piece is CollectableMoneyPiece other && !ReferenceEquals(other, money) && MathF.Abs(other.X - money.X) < 0.5f
                && other.Z < money.Z && money.Z - other.Z <= 3.01f)
                return true;
        return false;
    }

    /// <summary>
    /// Counts the run by stepping from coin to coin: at z 10, 13 and 16 it goes from 10 to 13 to 16
    /// and gives "money x3". A gap of 4 m would end the run. Each step strictly raises z, so the
    /// loop ends.
    /// </summary>
    private string CoinLabel(CollectableMoneyPiece first)
    {
        int count = 1;
        float z = first.Z;
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var piece in mLevel.Pieces)
                if (piece is CollectableMoneyPiece other && MathF.Abs(other.X - first.X) < 0.5f && other.Z > z && other.Z - z <= 3.01f)
                {
                    z = other.Z;
                    count++;
                    grew = true;
                    break;
                }
        }
        return count == 1 ? "money" : F($"money x{count}");
    }

    private void DrawPath(List<(float X, float Z)> path, string color, string? dash, float width)
    {
        // A line needs two points, so an empty or single-point path draws nothing.
        if (path.Count < 2) return;
        var points = new StringBuilder();
        foreach (var (x, z) in path) points.Append(F($"{Px(x):0.#},{Py(z):0.#} "));
        string dashing = dash == null ? "" : $" stroke-dasharray=\"{dash}\"";
        mSvg.Append(F($"<polyline points=\"{points.ToString().TrimEnd()}\" fill=\"none\" stroke=\"{color}\" stroke-width=\"{width:0.#}\" stroke-linejoin=\"round\" opacity=\"0.9\"{dashing}/>\n"));
    }

    /// <summary>
    /// Queues a label at the height of its piece. The sign of x picks the margin, and a piece in
    /// the exact middle goes right.
    /// </summary>
    private void Label(float x, float z, string text, string color, bool bold = false, bool small = false) =>
        mLabels.Add(new MapLabel(x >= 0f, Py(z), Px(x), Py(z), text, color, bold, small));

    /// <summary>Each margin's labels in order down the page, pushed apart so none overlap, each with a leader to its piece.</summary>
    private void DrawLabels()
    {
        foreach (bool right in new[] { false, true })
        {
            var side = mLabels.FindAll(l => l.Right == right);
            side.Sort((a, b) => a.Y.CompareTo(b.Y));
            // Low enough that adding the gap still leaves the first label at its own height.
            float last = float.MinValue;
            foreach (var label in side)
            {
                // Labels move only downwards: wanted heights of 100, 105 and 130 become 100, 114
                // and 130. The sort above makes one pass enough.
                float y = MathF.Max(label.Y, last + LabelGap);
                last = y;
                float textX = right ? Width - LabelColumn + 14f : LabelColumn - 14f;
                float edge = right ? Px(mHalfField) : Px(-mHalfField);
                // The leader runs level from the text to the field's edge and then slants to the
                // anchor, which stays on the piece even when the text was pushed down.
                mSvg.Append(F($"<polyline points=\"{textX + (right ? -3f : 3f):0.#},{y - 3.5f:0.#} {edge:0.#},{y - 3.5f:0.#} {label.AnchorX:0.#},{label.AnchorY:0.#}\" fill=\"none\" stroke=\"{label.Color}\" stroke-width=\"0.7\" opacity=\"0.55\"/>\n"));
                Text(textX, y, label.Text, right ? "start" : "end", label.Color, label.Small ? 9.5f : 11f, label.Bold);
            }
        }
    }

    /// <summary>
    /// How far a piece reaches sideways from its x, in metres, used only to size the field. The
    /// other kinds count as a point. A prop uses its larger side, so a quarter turn still fits.
    /// </summary>
    private static float Extent(LevelPiece piece) => piece switch
    {
        PropPiece prop => MathF.Max(prop.Size[0], prop.Size[2]) / 2f,
        ConveyorBeltPiece belt => belt.Width / 2f,
        BillboardPiece => 1.6f,
        _ => 0f,
    };

    /// <summary>
    /// Takes two opposite corners in metres, in either order. The top edge comes from the larger z
    /// because the page runs the other way. Attributes that would have no effect are left out, and
    /// a turn is made about the rectangle's centre.
    /// </summary>
    private void Rect(float x0, float z0, float x1, float z1, string fill, string? stroke, float opacity = 1f, float strokeWidth = 1f, float turn = 0f, string? dash = null)
    {
        float left = Px(MathF.Min(x0, x1)), top = Py(MathF.Max(z0, z1));
        float width = MathF.Abs(x1 - x0) * Scale, height = MathF.Abs(z1 - z0) * Scale;
        var s = mSvg.Append(F($"<rect x=\"{left:0.##}\" y=\"{top:0.##}\" width=\"{width:0.##}\" height=\"{height:0.##}\" fill=\"{fill}\""));
        if (opacity < 1f) s.Append(F($" fill-opacity=\"{opacity:0.##}\""));
        if (stroke != null) s.Append(F($" stroke=\"{stroke}\" stroke-width=\"{strokeWidth:0.#}\""));
        if (dash != null) s.Append($" stroke-dasharray=\"{dash}\"");
        if (turn != 0f) s.Append(F($" transform=\"rotate({turn:0.#} {left + width / 2f:0.#} {top + height / 2f:0.#})\""));
        s.Append("/>\n");
    }

    private void Circle(float x, float z, float radius, string fill, string stroke, float strokeWidth) =>
        mSvg.Append(F($"<circle cx=\"{Px(x):0.##}\" cy=\"{Py(z):0.##}\" r=\"{radius * Scale:0.##}\" fill=\"{fill}\" stroke=\"{stroke}\" stroke-width=\"{strokeWidth:0.#}\"/>\n"));

    /// <summary>
    /// Unlike Rect and Circle, x and y are pixels, and y is the baseline; callers add about 4 px to
    /// centre text on a point.
    /// </summary>
    private void Text(float x, float y, string text, string anchor, string color, float size, bool bold = false) =>
        mSvg.Append(F($"<text x=\"{x:0.#}\" y=\"{y:0.#}\" text-anchor=\"{anchor}\" fill=\"{color}\" font-size=\"{size:0.#}\"{(bold ? " font-weight=\"bold\"" : "")}>{Escape(text)}</text>\n"));

    /// <summary>
    /// The ampersand must be replaced first, or the ones brought in by the other replacements would
    /// be escaped again, turning "&lt;" into "&amp;amp;lt;".
    /// </summary>
    private static string Escape(string text) =>
        text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal).Replace("\"", "&quot;", StringComparison.Ordinal);

    private static string Hex(Color c) =>
        "#" + Byte(c.R).ToString("X2", CultureInfo.InvariantCulture) + Byte(c.G).ToString("X2", CultureInfo.InvariantCulture) + Byte(c.B).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Clamping keeps each channel to two hex digits: 0.5 gives 128, written "80", and 1.7 gives
    /// 255, written "FF".
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// Taking a FormattableString leaves the numbers unformatted until here. A string parameter
    /// would receive them already in the machine's culture, where a decimal comma would break the
    /// SVG's coordinates.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Y is the height the text wants and may be pushed from; the anchor is the fixed point on the
    /// piece. Both are in pixels.
    /// </summary>
    private sealed record MapLabel(bool Right, float Y, float AnchorX, float AnchorY, string Text, string Color, bool Bold, bool Small);
}
