namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// A 2D shape as a signed distance field (pixels, negative inside; image coordinates, y down) with a bounding
/// box, so painting only visits the pixels the shape can touch. Shapes combine with | (union), &amp;
/// (intersection) and - (cut away).
/// </summary>
public sealed class Shape
{
    private readonly Func<float, float, float> distance;

    public Shape(Func<float, float, float> distance, float left, float top, float right, float bottom)
    {
        this.distance = distance;
        Left = left; Top = top; Right = right; Bottom = bottom;
    }

    public float Left { get; }
    public float Top { get; }
    public float Right { get; }
    public float Bottom { get; }
    public Func<float, float, float> Field => distance;

    public float Distance(float x, float y) => distance(x, y);

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

    /// <summary>
    /// An ellipse. The distance is the usual close approximation; deep inside a long ellipse it would claim
    /// more room than there is, so there it is held to a safe bound (painting skips pixels by distance).
    /// </summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        if (MathF.Abs(rx - ry) < 1e-3f) return Circle(cx, cy, rx);
        float m = MathF.Min(rx, ry);
        return new((x, y) =>
        {
            float px = x - cx, py = y - cy;
            float k0 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
            float k1 = MathF.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
            float d = k1 < 1e-6f ? -m : k0 * (k0 - 1) / k1;
            return k0 < 1 ? MathF.Max(d, (k0 - 1) * m) : d;
        }, cx - rx, cy - ry, cx + rx, cy + ry);
    }

    /// <summary>A rectangle from its top-left corner, with corner radius <paramref name="r"/>.</summary>
    public static Shape Rect(float x, float y, float w, float h, float r = 0)
    {
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2 - r, hy = h / 2 - r;
        return new((px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }, x, y, x + w, y + h);
    }

    /// <summary>A thick segment with round ends.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r)
    {
        float ex = bx - ax, ey = by - ay, len2 = MathF.Max(ex * ex + ey * ey, 1e-6f);
        return new((x, y) =>
        {
            float wx = x - ax, wy = y - ay;
            float t = Math.Clamp((wx * ex + wy * ey) / len2, 0, 1);
            float dx = wx - ex * t, dy = wy - ey * t;
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        }, MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);
    }

    /// <summary>Any simple polygon, points in order (even-odd inside test, exact edge distance).</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three points.", nameof(points));
        var pts = (Vector2[])points.Clone();
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var p in pts) { l = MathF.Min(l, p.X); t = MathF.Min(t, p.Y); r = MathF.Max(r, p.X); b = MathF.Max(b, p.Y); }
        return new((x, y) =>
        {
            float d2 = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                float ax = pts[i].X, ay = pts[i].Y, ex = pts[j].X - ax, ey = pts[j].Y - ay;
                float wx = x - ax, wy = y - ay;
                float k = Math.Clamp((wx * ex + wy * ey) / MathF.Max(ex * ex + ey * ey, 1e-6f), 0, 1);
                float dx = wx - ex * k, dy = wy - ey * k;
                d2 = MathF.Min(d2, dx * dx + dy * dy);
                if ((ay > y) != (pts[j].Y > y) && x < ex * (y - ay) / ey + ax) inside = !inside;
            }
            float d = MathF.Sqrt(d2);
            return inside ? -d : d;
        }, l, t, r, b);
    }

    /// <summary>A star of <paramref name="points"/> tips; the first tip points along <paramref name="rotation"/> (default up).</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -MathF.PI / 2)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = rotation + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(pts);
    }

    /// <summary>A heart <paramref name="width"/> wide centred on (cx, cy).</summary>
    public static Shape Heart(float cx, float cy, float width)
    {
        float s = width / 1.21f;
        float tipY = cy + 0.58f * s;
        return new((x, y) =>
        {
            float px = MathF.Abs(x - cx) / s, py = (tipY - y) / s;
            float d;
            if (py + px > 1)
            {
                float ax = px - 0.25f, ay = py - 0.75f;
                d = MathF.Sqrt(ax * ax + ay * ay) - MathF.Sqrt(2) / 4;
            }
            else
            {
                float ax = px, ay = py - 1;
                float m = 0.5f * MathF.Max(px + py, 0);
                float bx = px - m, by = py - m;
                d = MathF.Sqrt(MathF.Min(ax * ax + ay * ay, bx * bx + by * by)) * MathF.Sign(px - py);
            }
            return d * s;
        }, cx - 0.61f * s, tipY - 1.11f * s, cx + 0.61f * s, tipY);
    }

    /// <summary>
    /// A round-capped arc of radius <paramref name="r"/> and thickness 2 × <paramref name="halfWidth"/>, from angle
    /// <paramref name="from"/> turning clockwise on screen by <paramref name="sweep"/> radians (0 points right).
    /// </summary>
    public static Shape Arc(float cx, float cy, float r, float halfWidth, float from, float sweep)
    {
        float o = r + halfWidth;
        if (sweep >= MathF.Tau) return Ring(cx, cy, r, halfWidth);
        float e0x = cx + r * MathF.Cos(from), e0y = cy + r * MathF.Sin(from);
        float e1x = cx + r * MathF.Cos(from + sweep), e1y = cy + r * MathF.Sin(from + sweep);
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float rel = MathF.Atan2(dy, dx) - from;
            rel -= MathF.Floor(rel / MathF.Tau) * MathF.Tau;
            if (rel <= sweep) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - halfWidth;
            float a = MathF.Sqrt((x - e0x) * (x - e0x) + (y - e0y) * (y - e0y));
            float b = MathF.Sqrt((x - e1x) * (x - e1x) + (y - e1y) * (y - e1y));
            return MathF.Min(a, b) - halfWidth;
        }, cx - o, cy - o, cx + o, cy + o);
    }

    public static Shape Ring(float cx, float cy, float r, float halfWidth)
    {
        float o = r + halfWidth;
        return new((x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - halfWidth, cx - o, cy - o, cx + o, cy + o);
    }

    public static Shape operator |(Shape a, Shape b) =>
        new((x, y) => MathF.Min(a.distance(x, y), b.distance(x, y)),
            MathF.Min(a.Left, b.Left), MathF.Min(a.Top, b.Top), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom));

    public static Shape operator &(Shape a, Shape b) =>
        new((x, y) => MathF.Max(a.distance(x, y), b.distance(x, y)),
            MathF.Max(a.Left, b.Left), MathF.Max(a.Top, b.Top), MathF.Min(a.Right, b.Right), MathF.Min(a.Bottom, b.Bottom));

    public static Shape operator -(Shape a, Shape b) =>
        new((x, y) => MathF.Max(a.distance(x, y), -b.distance(x, y)), a.Left, a.Top, a.Right, a.Bottom);

    public static Shape Union(params Shape[] shapes)
    {
        var s = shapes[0];
        for (int i = 1; i < shapes.Length; i++) s |= shapes[i];
        return s;
    }

    /// <summary>Grows (positive) or shrinks the shape; growing also rounds its corners.</summary>
    public Shape Inflate(float r) => new((x, y) => distance(x, y) - r, Left - r, Top - r, Right + r, Bottom + r);

    /// <summary>Only the band of half-width <paramref name="halfWidth"/> around the edge.</summary>
    public Shape Shell(float halfWidth) =>
        new((x, y) => MathF.Abs(distance(x, y)) - halfWidth, Left - halfWidth, Top - halfWidth, Right + halfWidth, Bottom + halfWidth);

    public Shape Move(float dx, float dy) => new((x, y) => distance(x - dx, y - dy), Left + dx, Top + dy, Right + dx, Bottom + dy);

    /// <summary>Turns the shape about (cx, cy) by <paramref name="angle"/> radians, clockwise on screen.</summary>
    public Shape Rotate(float cx, float cy, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var (px, py) in new[] { (Left, Top), (Right, Top), (Left, Bottom), (Right, Bottom) })
        {
            float qx = cx + (px - cx) * c - (py - cy) * s, qy = cy + (px - cx) * s + (py - cy) * c;
            l = MathF.Min(l, qx); t = MathF.Min(t, qy); r = MathF.Max(r, qx); b = MathF.Max(b, qy);
        }
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return distance(cx + dx * c + dy * s, cy - dx * s + dy * c);
        }, l, t, r, b);
    }

    /// <summary>Stretches about (cx, cy). Distances are rescaled by the smaller factor, which keeps edges soft enough.</summary>
    public Shape Scale(float cx, float cy, float sx, float sy)
    {
        float k = MathF.Min(MathF.Abs(sx), MathF.Abs(sy));
        float l = cx + (Left - cx) * sx, r = cx + (Right - cx) * sx, t = cy + (Top - cy) * sy, b = cy + (Bottom - cy) * sy;
        return new((x, y) => distance(cx + (x - cx) / sx, cy + (y - cy) / sy) * k,
            MathF.Min(l, r), MathF.Min(t, b), MathF.Max(l, r), MathF.Max(t, b));
    }
}
