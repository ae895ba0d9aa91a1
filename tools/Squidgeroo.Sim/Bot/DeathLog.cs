/*
 * Keeps the last eight lines given to Note in a ring and reports them when the blob starts dying.
 * AfterRefresh compares v.Dying with the previous call and runs Write only on the change from
 * alive to dying, outside the tutorial. Note must get a line before that call for it to appear in
 * the report.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Squidgeroo.Game;
using Squidgeroo.Platform.Physics;

namespace Squidgeroo.Sim.Bot;

/// <summary>
/// For looking into deaths: keeps the bot's last decisions and, when the blob is hit in free
/// play, writes what it was doing, what was at its depth and which platforms stood.
/// </summary>
public sealed class DeathLog
{
    private const int Kept = 8;

    private readonly string[] recent = new string[Kept];
    private readonly List<BoxCollider> boxes = new();
    private readonly TextWriter output;
    private int next;
    /// <summary>
    /// Starts true so that a blob already dying at the first refresh is not reported; a refresh
    /// that sees it alive has to come first.
    /// </summary>
    private bool wasDying = true;

    public DeathLog(TextWriter output) => this.output = output;

    public void Note(string line)
    {
        recent[next] = line;
        next = (next + 1) % Kept;
    }

    public void AfterRefresh(BotView v, long frame)
    {
        bool dying = v.Dying;
        if (dying && !wasDying && !Tutorial.tutorialMode) Write(v, frame);
        wasDying = dying;
    }

    private void Write(BotView v, long frame)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(inv, $"death f{frame} score {Wall.scoreCount} blob ({v.Position.X:F2},{v.Position.Y:F2}) scale ({v.Scale.X:F2},{v.Scale.Y:F2}) hooked {v.Hooked} speed {v.Player?.speed:F0} wallSpeed {v.Spawner?.speed:F1}\n");
        var blob = v.Player?.GetComponent<BoxCollider>();
        var bb = blob?.Bounds;
        foreach (var w in v.Player!.SceneObject.Scene!.FindComponents<Wall>())
        {
            var o = w.SceneObject;
            if (!o.ActiveSelf) continue;
            var p = o.Transform.Position;
            if (p.Z > 12 || p.Z < -3) continue;
            boxes.Clear();
            o.GetComponentsInChildren(boxes);
            bool touching = false;
            foreach (var b in boxes)
            {
                if (!b.Enabled || bb == null) continue;
                var c = b.Bounds;
                // The bounds are widened by 0.05 in X and Y and by 0.3 in Z, so HIT also marks
                // near misses; a box whose object carries PassThroughWallSuccessfully does not
                // count.
                if (c.Min.X < bb.Value.Max.X + 0.05f && bb.Value.Min.X - 0.05f < c.Max.X && c.Min.Y < bb.Value.Max.Y + 0.05f && bb.Value.Min.Y - 0.05f < c.Max.Y
                    && c.Min.Z < bb.Value.Max.Z + 0.3f && bb.Value.Min.Z - 0.3f < c.Max.Z && b.SceneObject.GetComponent<PassThroughWallSuccessfully>() == null)
                    touching = true;
            }
            sb.Append(inv, $"  {(touching ? "HIT " : "    ")}{o.Tag} at ({p.X:F1},{p.Y:F2},{p.Z:F2})\n");
        }
        var g = v.Grid!;
        sb.Append("  platforms:");
        foreach (int c in g.Cells)
        {
            var pl = v.Platforms!.platforms[c];
            var at = pl.Transform.Position;
            sb.Append(inv, $" {c}:{(pl.ActiveSelf ? (Vector3.Distance(at, g.Home[c]) < 1e-3f ? "home" : $"({at.X:F1},{at.Y:F1})") : "off")}");
        }
        sb.Append('\n');
        for (int i = 0; i < Kept; i++)
        {
            // Once the ring is full, next is the oldest slot: at 3 the order is 3 to 7, then 0 to
            // 2. Slots not yet filled are null and skipped.
            var line = recent[(next + i) % Kept];
            if (line != null) sb.Append("  ").Append(line).Append('\n');
        }
        // Keeps these lines out of the next report; next can stay, as an empty ring may start at
        // any slot.
        Array.Clear(recent);
        output.Write(sb.ToString());
    }
}
