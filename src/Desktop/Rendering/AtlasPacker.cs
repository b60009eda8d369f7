namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// Places rectangles in a fixed area by the skyline rule: the area's used top edge is kept as a row of segments,
/// and a rectangle goes where its top would be lowest (then leftmost), resting on the segments under it. This
/// wastes little room between pictures of mixed sizes. Nothing is ever moved; <see cref="Clear"/> starts over.
/// </summary>
internal sealed class AtlasPacker(int width, int height)
{
    private readonly List<(int X, int Y, int Width)> skyline = [(0, 0, width)];

    public int Width => width;
    public int Height => height;
    /// <summary>Rows up to the highest top edge so far.</summary>
    public int UsedHeight { get; private set; }

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > width || h > height) return false;
        int best = -1, bestY = int.MaxValue, bestX = 0;
        for (int i = 0; i < skyline.Count; i++)
        {
            int top = RestingTop(i, w);
            if (top < 0 || top + h > height) continue;
            if (top < bestY || (top == bestY && skyline[i].X < bestX))
            {
                best = i;
                bestY = top;
                bestX = skyline[i].X;
            }
        }
        if (best < 0) return false;
        x = bestX;
        y = bestY;
        Raise(best, x, y + h, w);
        UsedHeight = Math.Max(UsedHeight, y + h);
        return true;
    }

    /// <summary>The height a rectangle of width <paramref name="w"/> rests at from segment <paramref name="i"/>; -1 when it runs off the right.</summary>
    private int RestingTop(int i, int w)
    {
        int x = skyline[i].X;
        if (x + w > width) return -1;
        int top = 0, left = w;
        for (int j = i; j < skyline.Count && left > 0; j++)
        {
            top = Math.Max(top, skyline[j].Y);
            left -= skyline[j].Width;
        }
        return top;
    }

    /// <summary>The segments under the new rectangle become one segment at its top.</summary>
    private void Raise(int i, int x, int top, int w)
    {
        skyline.Insert(i, (x, top, w));
        int right = x + w;
        for (int j = i + 1; j < skyline.Count;)
        {
            var s = skyline[j];
            if (s.X >= right) break;
            int end = s.X + s.Width;
            if (end <= right) { skyline.RemoveAt(j); continue; }
            skyline[j] = (right, s.Y, end - right);
            break;
        }
        // Neighbours at the same height join.
        for (int j = 0; j + 1 < skyline.Count;)
        {
            if (skyline[j].Y == skyline[j + 1].Y)
            {
                skyline[j] = (skyline[j].X, skyline[j].Y, skyline[j].Width + skyline[j + 1].Width);
                skyline.RemoveAt(j + 1);
            }
            else j++;
        }
    }

    public void Clear()
    {
        skyline.Clear();
        skyline.Add((0, 0, width));
        UsedHeight = 0;
    }
}
