/*
 * Renders ten round bodies, the sun and moon among them, each worked out pixel by pixel as a
 * straight-on view of a unit sphere. Drawing an entry of All builds a fresh Body and hands it to
 * Paint, which layers halo, disc and ring in a float buffer, shrinks it and draws it at the canvas
 * origin. Geometry and light live in view space: x right, y down, z towards the viewer. Each Body
 * supplies a Surface delegate that Paint calls with a point in the planet's own frame, and these
 * delegates build their colours from seeded noise, Lat, Ramp and Craters.
 */
using System.Numerics;
using SkiaSharp;

namespace ArtGen;

internal sealed record Planet(string Name, Action<SKCanvas, float> Draw);

/// <summary>Planets are ray-traced spheres with procedural surfaces, supersampled for smooth edges.</summary>
internal static class Planets
{
    private const int Super = 2;

    /// <summary>
    /// The lambdas delay all work until Draw is called, and every call rebuilds the noise tables
    /// and crater lists. The seeds are constants, so no state carries over from one drawing to the
    /// next.
    /// </summary>
    public static readonly Planet[] All =
    {
        new("Sun", (c, s) => Paint(c, s, Sun())),
        new("Mercury", (c, s) => Paint(c, s, Mercury())),
        new("Venus", (c, s) => Paint(c, s, Venus())),
        new("Earth", (c, s) => Paint(c, s, Earth())),
        new("Moon", (c, s) => Paint(c, s, Moon())),
        new("Mars", (c, s) => Paint(c, s, Mars())),
        new("Jupiter", (c, s) => Paint(c, s, Jupiter())),
        new("Saturn", (c, s) => Paint(c, s, Saturn())),
        new("Uranus", (c, s) => Paint(c, s, Uranus())),
        new("Neptune", (c, s) => Paint(c, s, Neptune())),
    };

    /// <summary>Surface description for one body.</summary>
    private sealed class Body
    {
        /// <summary>
        /// The card's half-width is 128 units, so the radius times the outermost reach must stay
        /// below that or the picture is cut off. The sun's halo gets to 80 * 1.42 = 113.6.
        /// </summary>
        public float Radius = 70;           // in 256-px card units
        public float Tilt;                  // axis tilt in radians (view plane)
        public float Spin;                  // rotation about the axis, radians
        /// <summary>
        /// Points from the body towards the light, in view space, so tilt and spin don't move it;
        /// negative y means from above. It must have unit length, because the shading and InShadow
        /// use its dot products directly.
        /// </summary>
        public Vector3 Light = Vector3.Normalize(new Vector3(-0.55f, -0.5f, 0.7f));
        /// <summary>
        /// Receives a unit vector and is called once for each buffer pixel inside the disc.
        /// </summary>
        public Func<Vector3, Vector3> Surface = _ => Vector3.One;  // planet-frame point -> albedo
        public bool Emissive;
        /// <summary>
        /// Zero doubles as the switch that turns off both the outer glow and the tint on the disc.
        /// </summary>
        public Vector3 Atmosphere = Vector3.Zero;  // rim glow colour
        public float AtmosphereWidth = 0.08f;
        public Vector3 Glow = Vector3.Zero;        // outer halo (sun)
        /// <summary>
        /// In planet radii beyond the limb; zero switches the halo off whatever Glow holds.
        /// </summary>
        public float GlowReach = 0f;
        /// <summary>
        /// Brightness left where no light falls. It also scales NightTint, so zero makes the night
        /// side fully black.
        /// </summary>
        public float NightFloor = 0.07f;
        public Vector3 NightTint = new(0.35f, 0.4f, 0.7f);
        // Rings: inner/outer radius in planet radii, plane normal in view space.
        public float RingInner, RingOuter;
        /// <summary>
        /// Only the direction of the plane matters, not the sign or length, but z must not be near
        /// zero: Paint skips a ring seen exactly edge-on.
        /// </summary>
        public Vector3 RingNormal = Vector3.UnitY;
        /// <summary>
        /// The argument is not a radius but the fraction of the way from RingInner (0) to RingOuter
        /// (1). The colour comes back unpremultiplied, with opacity in W.
        /// </summary>
        public Func<float, Vector4>? Ring;  // radius -> colour and opacity
    }

    private static void Paint(SKCanvas c, float size, Body body)
    {
        // The cast applies before the multiplication, so a fractional size is cut to whole pixels
        // first and the buffer is exactly Super times the final picture.
        int n = (int)size * Super;
        var buf = new float[n * n * 4];
        float cx = n / 2f, cy = n / 2f;
        // Planet radius in buffer pixels: at size 256, a Radius of 70 gives 70 / 256 * 512 = 140.
        float R = body.Radius / 256f * n;
        var spinRot = Matrix4x4.CreateRotationY(body.Spin);
        var tiltRot = Matrix4x4.CreateRotationZ(body.Tilt);
        Matrix4x4.Invert(tiltRot, out var invTilt);
        // System.Numerics transforms row vectors, so the left matrix acts first: the tilt is
        // undone, then the spin applied. Swapping them would spin the body about the view's
        // vertical instead of its own axis.
        var toPlanet = invTilt * spinRot;

        for (int py = 0; py < n; py++)
        {
            for (int px = 0; px < n; px++)
            {
                // Pixel centres measured in planet radii, which makes the disc simply d2 < 1 for
                // every body.
                float u = (px + 0.5f - cx) / R, v = (py + 0.5f - cy) / R;
                float d2 = u * u + v * v;
                Vector4 col = Vector4.Zero; // premultiplied rgb + a
                // Minus infinity means no sphere at this pixel, so the depth test below lets the
                // ring through everywhere outside the disc.
                float planetZ = float.NegativeInfinity;
                float dist = MathF.Sqrt(d2);
                if (body.GlowReach > 0)
                {
                    // The halo continues under the disc so the limb blends into it without a dark seam.
                    float g = MathF.Pow(Math.Clamp(1f - (dist - 1f) / body.GlowReach, 0f, 1f), 2.2f);
                    col = new Vector4(body.Glow * g, g);
                }
                // This replaces any halo colour rather than blending with it; no body here sets
                // both.
                if (d2 >= 1f && body.Atmosphere != Vector3.Zero)
                {
                    float g = MathF.Pow(Math.Clamp(1f - (dist - 1f) / body.AtmosphereWidth, 0f, 1f), 2f) * 0.55f;
                    var dir = Vector3.Normalize(new Vector3(u, v, 0));
                    // The glow keeps 40% of its strength on the side away from the light.
                    g *= 0.4f + 0.6f * Art.Smooth(-0.4f, 0.6f, Vector3.Dot(dir, body.Light));
                    col = new Vector4(body.Atmosphere * g, g);
                }
                if (d2 < 1f)
                {
                    // Rays run parallel to z, so the front of the unit sphere lies at sqrt(1 -
                    // d2), and the hit point is also the surface normal.
                    float z = MathF.Sqrt(1f - d2);
                    planetZ = z;
                    var nrm = new Vector3(u, v, z);
                    var p = Vector3.Transform(nrm, toPlanet);
                    var alb = body.Surface(p);
                    Vector3 rgb;
                    if (body.Emissive)
                    {
                        float limb = MathF.Pow(z, 0.45f);
                        rgb = alb * (0.55f + 0.5f * limb);
                    }
                    else
                    {
                        float lambert = Vector3.Dot(nrm, body.Light);
                        // The ramp starts at -0.15, slightly past the terminator, so day fades
                        // softly into night instead of stopping at a hard line.
                        float lit = Art.Smooth(-0.15f, 0.6f, lambert) * 0.92f + MathF.Max(0, lambert) * 0.18f;
                        rgb = alb * (body.NightFloor + lit) + body.NightTint * body.NightFloor * 0.3f * (1f - lit);
                        // Soft specular-ish sheen for a pleasant, toy-like look.
                        var h = Vector3.Normalize(body.Light + Vector3.UnitZ);
                        // The half vector between the light and the viewer puts the highlight
                        // between the two; the high power keeps it small, and it adds at most 0.18
                        // of white.
                        float sheen = MathF.Pow(MathF.Max(0, Vector3.Dot(nrm, h)), 24f) * 0.18f;
                        rgb += new Vector3(sheen);
                        if (body.Atmosphere != Vector3.Zero)
                        {
                            // 1 - z is 0 at the centre and nears 1 at the limb, so haze gathers at
                            // the edge: at z = 0.6 on the lit side it is 0.4^2.2, about 0.13. The
                            // cap of 0.85 below keeps some surface colour.
                            float rim = MathF.Pow(1f - z, 2.2f) * (0.35f + 0.65f * Art.Smooth(-0.3f, 0.5f, lambert));
                            rgb = Vector3.Lerp(rgb, body.Atmosphere, Math.Clamp(rim * 1.2f, 0, 0.85f));
                        }
                    }
                    // Edge antialiasing happens through supersampling; still soften the last pixel.
                    float edge = Math.Clamp((1f - dist) * R, 0f, 1f);
                    // Premultiplied "over" blend: whatever the disc's soft edge leaves uncovered
                    // shows the halo.
                    col = new Vector4(rgb * edge, edge) + col * (1f - edge);
                }

                if (body.Ring != null)
                {
                    var rn = body.RingNormal;
                    if (MathF.Abs(rn.Z) > 1e-4f)
                    {
                        // Solves the ring plane, which passes through the planet's centre, for z
                        // at this pixel.
                        float rz = -(rn.X * u + rn.Y * v) / rn.Z;
                        var pt = new Vector3(u, v, rz);
                        float rr = pt.Length();
                        // Ring points lie outside the sphere, so over the disc only the half
                        // nearer the viewer passes. For Saturn at u = 0, v = 0.5, rz is 1.39
                        // against the sphere's 0.87, so the ring shows; at v = -0.5, rz is -1.39
                        // and the planet hides it.
                        if (rr > body.RingInner && rr < body.RingOuter && rz > planetZ - 0.001f && !(d2 < 1f && rz < planetZ))
                        {
                            var rc = body.Ring((rr - body.RingInner) / (body.RingOuter - body.RingInner));
                            // Planet shadow on the ring.
                            float shadow = InShadow(pt, body.Light) ? 0.35f : 1f;
                            float edgeA = Math.Clamp(MathF.Min(rr - body.RingInner, body.RingOuter - rr) * R, 0, 1);
                            float a = rc.W * edgeA;
                            var rgb = new Vector3(rc.X, rc.Y, rc.Z) * shadow;
                            col = new Vector4(rgb * a, a) + col * (1f - a);
                        }
                    }
                }

                int i = (py * n + px) * 4;
                float alpha = Math.Clamp(col.W, 0, 1);
                buf[i + 3] = alpha;
                // Back to straight alpha for the bitmap. Almost transparent pixels stay black,
                // which avoids dividing by zero.
                if (alpha > 1e-5f)
                {
                    buf[i] = col.X / col.W;
                    buf[i + 1] = col.Y / col.W;
                    buf[i + 2] = col.Z / col.W;
                }
            }
        }

        using var big = Art.FromFloats(buf, n, n, opaque: false, dither: false);
        using var small = Art.Downscale(big, (int)size, (int)size);
        using var img = SKImage.FromBitmap(small);
        c.DrawImage(img, 0, 0);
    }

    private static bool InShadow(Vector3 p, Vector3 light)
    {
        // Ray p + t*light, t > 0, against the unit sphere.
        float b = Vector3.Dot(p, light);
        float cc = Vector3.Dot(p, p) - 1f;
        float disc = b * b - cc;
        // The ray enters the sphere at t = -b - sqrt(disc), and a positive t means the planet
        // stands between the point and the light. With light (0, 0, 1) and p (0, 0, -1.5), b =
        // -1.5, cc = 1.25, disc = 1 and t = 0.5: in shadow.
        return disc > 0 && -b - MathF.Sqrt(disc) > 0;
    }

    private static Vector3 Rgb(string hex)
    {
        var c = SKColor.Parse(hex);
        return new Vector3(c.Red / 255f, c.Green / 255f, c.Blue / 255f);
    }

    /// <summary>
    /// Piecewise linear colour lookup. Stops must be in ascending order and there must be at least
    /// one; values beyond the ends take the end colours.
    /// </summary>
    private static Vector3 Ramp(float t, params (float At, Vector3 Col)[] stops)
    {
        if (t <= stops[0].At)
        {
            return stops[0].Col;
        }
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                // Here t is above the previous stop and at most this one, so the divisor is
                // positive. The sun's t = 0.375 between 0.2 and 0.55 gives k = 0.5.
                float k = (t - stops[i - 1].At) / (stops[i].At - stops[i - 1].At);
                return Vector3.Lerp(stops[i - 1].Col, stops[i].Col, k);
            }
        }
        return stops[^1].Col;
    }

    /// <summary>
    /// Y points down, hence the minus. The scale is linear in angle: p.Y = -0.5 is 30 degrees
    /// north, or 0.33. The clamp matters because rounding can push Y just past 1, where Asin
    /// returns NaN.
    /// </summary>
    private static float Lat(Vector3 p) => MathF.Asin(Math.Clamp(-p.Y, -1f, 1f)) / (MathF.PI / 2f); // -1 south .. 1 north

    /// <summary>Bowl-shaped craters at fixed random spots: returns a shading factor.</summary>
    private static Func<Vector3, float> Craters(ulong seed, int count, float minR, float maxR)
    {
        var rng = new Rng(seed);
        var centres = new (Vector3 C, float R)[count];
        for (int i = 0; i < count; i++)
        {
            // Uniform height plus uniform angle spreads points evenly over a sphere's area; a
            // uniform latitude would crowd the poles. The order of the draws fixes the layout, so
            // reordering them moves every crater.
            float zz = rng.Range(-1, 1), phi = rng.Range(0, MathF.Tau);
            float s = MathF.Sqrt(1 - zz * zz);
            centres[i] = (new Vector3(s * MathF.Cos(phi), zz, s * MathF.Sin(phi)), rng.Range(minR, maxR));
        }
        return p =>
        {
            // Factors multiply, so overlapping craters deepen or brighten each other.
            float f = 1f;
            foreach (var (cc, r) in centres)
            {
                float d = Vector3.Distance(p, cc) / r;
                if (d < 1.25f)
                {
                    if (d < 0.85f)
                    {
                        // The floor is darkest in the middle, 0.82, and reaches about 0.905 at its
                        // edge.
                        f *= 0.82f + 0.1f * d;
                    }
                    else
                    {
                        // The raised rim peaks at 1.1 where d = 1.05 and falls to 1.0 at 0.85 and
                        // 1.25, so it meets the plain outside without a step.
                        f *= 1.1f - 0.1f * MathF.Abs(d - 1.05f) / 0.2f;
                    }
                }
            }
            return f;
        };
    }

    private static Body Sun()
    {
        var nz = new Noise(11);
        return new Body
        {
            Radius = 80,
            Emissive = true,
            Surface = p =>
            {
                // Sampling in 3D on the sphere leaves no seam and no pinching at the poles.
                // Halving and adding 0.5 moves the noise to roughly 0..1 for Ramp.
                float g = nz.Fbm(p.X * 5, p.Y * 5, p.Z * 5, 4) * 0.5f + 0.5f;
                float g2 = nz.Get(p.X * 14, p.Y * 14, p.Z * 14) * 0.5f + 0.5f;
                var col = Ramp(g * 0.7f + g2 * 0.3f, (0.2f, Rgb("#FF8A00")), (0.55f, Rgb("#FFB81C")), (0.85f, Rgb("#FFE680")));
                return col * 1.12f;
            },
            Glow = Rgb("#FFB020"),
            GlowReach = 0.42f,
        };
    }

    private static Body Mercury()
    {
        var nz = new Noise(21);
        var craters = Craters(22, 34, 0.08f, 0.3f);
        return new Body
        {
            Radius = 70,
            Spin = 0.6f,
            Surface = p =>
            {
                float n = nz.Fbm(p.X * 3, p.Y * 3, p.Z * 3, 5) * 0.5f + 0.5f;
                var col = Ramp(n, (0.2f, Rgb("#6E625A")), (0.55f, Rgb("#9A8C80")), (0.9f, Rgb("#C2B4A4")));
                return col * craters(p);
            },
        };
    }

    private static Body Venus()
    {
        var nz = new Noise(31);
        return new Body
        {
            Radius = 78,
            Tilt = 0.25f,
            Surface = p =>
            {
                float warp = nz.Fbm(p.X * 2.5f, p.Y * 2.5f, p.Z * 2.5f, 4);
                // Noise shifts the phase of the latitude stripes, which bends them into swirls.
                float band = MathF.Sin(Lat(p) * 9f + warp * 3.2f) * 0.5f + 0.5f;
                return Ramp(band, (0f, Rgb("#D99A4E")), (0.5f, Rgb("#EBC27E")), (1f, Rgb("#FFF0C8")));
            },
            Atmosphere = Rgb("#FFE9B8"),
            AtmosphereWidth = 0.06f,
        };
    }

    private static Body Earth()
    {
        var land = new Noise(41);
        var cloud = new Noise(42);
        return new Body
        {
            Radius = 84,
            Tilt = -0.35f,
            Spin = 2.2f,
            Surface = p =>
            {
                float lat = MathF.Abs(Lat(p));
                float h = land.Fbm(p.X * 1.6f, p.Y * 1.6f, p.Z * 1.6f, 6);
                Vector3 col;
                // Sea level. The water ramp below ends at the same 0.08, so shallows are lightest
                // at the coast; change both together.
                if (h > 0.08f)
                {
                    float dry = land.Get(p.X * 3 + 5, p.Y * 3, p.Z * 3) * 0.5f + 0.5f - (lat < 0.35f ? 0.2f : 0f);
                    col = Vector3.Lerp(Rgb("#3D9A3E"), Rgb("#C9A35A"), Art.Smooth(0.45f, 0.75f, dry));
                    col = Vector3.Lerp(col, Rgb("#2A7A35"), Art.Smooth(0.2f, 0.5f, h) * 0.5f);
                }
                else
                {
                    col = Vector3.Lerp(Rgb("#1A56C4"), Rgb("#2C8BE8"), Art.Smooth(-0.3f, 0.08f, h));
                }
                // Both poles get ice, since lat is absolute; the noise makes the border ragged. It
                // comes after land and sea so that it covers both, and before the clouds so that
                // they drift over it.
                if (lat > 0.82f + land.Get(p.X * 4, p.Y * 4, p.Z * 4) * 0.06f)
                {
                    col = Rgb("#F4F8FF");
                }
                // The higher frequency in y squeezes the clouds north to south, which draws them
                // out along the parallels.
                float cl = cloud.Fbm(p.X * 2.4f, p.Y * 4.5f, p.Z * 2.4f, 5);
                float ca = Art.Smooth(0.12f, 0.45f, cl) * 0.92f;
                return Vector3.Lerp(col, Vector3.One, ca);
            },
            Atmosphere = Rgb("#8CC8FF"),
            AtmosphereWidth = 0.09f,
        };
    }

    /// <summary>
    /// The light comes almost from the side (z is about 0.12 once normalised), so much of the left
    /// of the disc lies in night.
    /// </summary>
    private static Body Moon()
    {
        var nz = new Noise(51);
        var craters = Craters(52, 26, 0.07f, 0.25f);
        return new Body
        {
            Radius = 82,
            Spin = 0.3f,
            Light = Vector3.Normalize(new Vector3(1.0f, -0.25f, 0.12f)),
            NightFloor = 0.06f,
            NightTint = new Vector3(0.25f, 0.3f, 0.65f),
            Surface = p =>
            {
                float m = nz.Fbm(p.X * 1.4f, p.Y * 1.4f, p.Z * 1.4f, 4);
                var col = Vector3.Lerp(Rgb("#F2F1EA"), Rgb("#A5A7AE"), Art.Smooth(0.0f, 0.35f, m));
                return col * craters(p) * 1.05f;
            },
        };
    }

    private static Body Mars()
    {
        var nz = new Noise(61);
        return new Body
        {
            Radius = 74,
            Tilt = 0.3f,
            Spin = 1.1f,
            Surface = p =>
            {
                float n = nz.Fbm(p.X * 2.2f, p.Y * 2.2f, p.Z * 2.2f, 5);
                var col = Ramp(n * 0.5f + 0.5f, (0.25f, Rgb("#7A2A10")), (0.5f, Rgb("#C24A1A")), (0.8f, Rgb("#E8793A")));
                // Signed latitude, so only the north gets a cap.
                if (Lat(p) > 0.84f + n * 0.05f)
                {
                    col = Rgb("#FFF4EE");
                }
                return col;
            },
            Atmosphere = Rgb("#FFB08A"),
            AtmosphereWidth = 0.04f,
        };
    }

    private static Body Jupiter()
    {
        var nz = new Noise(71);
        // Lies in the planet frame; positive y puts it in the south, and with no spin it faces the
        // viewer.
        var spot = Vector3.Normalize(new Vector3(0.35f, 0.38f, 0.85f));
        return new Body
        {
            Radius = 90,
            Tilt = 0.08f,
            Spin = 0.0f,
            Surface = p =>
            {
                float lat = Lat(p);
                float warp = nz.Fbm(p.X * 3f, p.Y * 9f, p.Z * 3f, 4) * 0.18f;
                float t = lat + warp;
                float b = MathF.Sin(t * 12.5f) * 0.5f + 0.5f;
                float b2 = MathF.Sin(t * 31f + 1.3f) * 0.5f + 0.5f;
                var col = Ramp(b, (0f, Rgb("#A9683F")), (0.45f, Rgb("#D9AE7E")), (0.8f, Rgb("#F3E3C6")), (1f, Rgb("#FFF6E6")));
                col *= 0.9f + 0.12f * b2;
                // The great red spot: an ellipse on the southern belt.
                var q = p - spot;
                // Equals 1 on an ellipsoid about 0.21 wide and 0.11 high, measured from the centre
                // outwards; the spot fades out by 1.6.
                float e = (q.X * q.X + q.Z * q.Z) / 0.045f + (q.Y * q.Y) / 0.012f;
                if (e < 1.6f)
                {
                    float k = Art.Smooth(1.6f, 0.6f, e);
                    col = Vector3.Lerp(col, Vector3.Lerp(Rgb("#B23A22"), Rgb("#E0703E"), Art.Smooth(0.8f, 0f, e)), k);
                }
                return col;
            },
        };
    }

    private static Body Saturn()
    {
        var nz = new Noise(81);
        // Outer ring reach is 54 * 2.35 = 126.9 of the 128 units available, so neither Radius nor
        // RingOuter has room to grow.
        var ringNormal = Vector3.Normalize(new Vector3(-0.2f, -1f, 0.36f));
        return new Body
        {
            Radius = 54,
            Tilt = 0.2f,
            Surface = p =>
            {
                float lat = Lat(p) + nz.Fbm(p.X * 3, p.Y * 6, p.Z * 3, 3) * 0.04f;
                float b = MathF.Sin(lat * 14f) * 0.5f + 0.5f;
                return Ramp(b, (0f, Rgb("#C9A25A")), (0.6f, Rgb("#E6C983")), (1f, Rgb("#F6E6B8")));
            },
            RingInner = 1.28f,
            RingOuter = 2.35f,
            RingNormal = ringNormal,
            Ring = t =>
            {
                float band = MathF.Sin(t * 40f) * 0.5f + 0.5f;
                // Rises to 1 between 0.6 and 0.64 and is 0 outside 0.56..0.68; the opacity below
                // drops to a tenth there.
                float gap = Art.Smooth(0.56f, 0.6f, t) * (1f - Art.Smooth(0.64f, 0.68f, t)); // Cassini division
                var col = Ramp(t, (0f, Rgb("#9E8A68")), (0.35f, Rgb("#E8D3A6")), (0.7f, Rgb("#D8BE8A")), (1f, Rgb("#B8A080")));
                float a = (0.55f + 0.4f * band) * (1f - 0.9f * gap) * (t < 0.08f ? t / 0.08f : 1f);
                return new Vector4(col, a);
            },
        };
    }

    /// <summary>
    /// A tilt of 1.45 radians, about 83 degrees, lays the axis on its side, so the bands run nearly
    /// upright.
    /// </summary>
    private static Body Uranus()
    {
        var nz = new Noise(91);
        return new Body
        {
            Radius = 72,
            Tilt = 1.45f,
            Surface = p =>
            {
                float lat = Lat(p) + nz.Fbm(p.X * 2, p.Y * 5, p.Z * 2, 3) * 0.03f;
                float b = MathF.Sin(lat * 8f) * 0.5f + 0.5f;
                return Vector3.Lerp(Rgb("#7FD3DC"), Rgb("#C4F1F2"), b * 0.6f + 0.2f);
            },
            Atmosphere = Rgb("#D8FFFF"),
            AtmosphereWidth = 0.06f,
            RingInner = 1.45f,
            RingOuter = 1.62f,
            RingNormal = Vector3.Normalize(new Vector3(1f, 0.1f, 0.35f)),
            Ring = t => new Vector4(Rgb("#DDF6F8"), 0.55f + 0.3f * MathF.Sin(t * 18f)),
        };
    }

    private static Body Neptune()
    {
        var nz = new Noise(101);
        var spot = Vector3.Normalize(new Vector3(-0.3f, 0.3f, 0.9f));
        return new Body
        {
            Radius = 80,
            Tilt = -0.15f,
            Surface = p =>
            {
                float lat = Lat(p);
                float warp = nz.Fbm(p.X * 2.5f, p.Y * 6, p.Z * 2.5f, 4) * 0.12f;
                float b = MathF.Sin((lat + warp) * 10f) * 0.5f + 0.5f;
                var col = Vector3.Lerp(Rgb("#1C3FB0"), Rgb("#3F7BFF"), b);
                var q = p - spot;
                float e = (q.X * q.X + q.Z * q.Z) / 0.03f + q.Y * q.Y / 0.012f;
                if (e < 1.4f)
                {
                    col = Vector3.Lerp(col, Rgb("#0E1F66"), Art.Smooth(1.4f, 0.5f, e));
                }
                float streak = nz.Get(p.X * 3, p.Y * 20 + 4, p.Z * 3);
                if (streak > 0.35f)
                {
                    // Blended after the dark spot, so white streaks can cross it.
                    col = Vector3.Lerp(col, Vector3.One, Art.Smooth(0.35f, 0.6f, streak) * 0.8f);
                }
                return col;
            },
            Atmosphere = Rgb("#7FB2FF"),
            AtmosphereWidth = 0.07f,
        };
    }
}
