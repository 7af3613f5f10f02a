/*
 * Holds each icon as a string of SVG path commands: capital letters take absolute coordinates,
 * small ones offsets from the current point, y grows downwards, and each M lifts the pen for a
 * separate stroke. The drawings keep within about 2.5 to 21.5 on both axes, around a middle near
 * 12, so a new icon must use the same grid to match the others in size. A path carries neither
 * size nor colour; Pieces.Symbol sets both, and its caller may tint the icon again.
 */
namespace Duskvale.Client;

/// <summary>The line icons of menus and buttons.</summary>
public static class Glyphs
{
    /// <summary>
    /// The head is a circle made of two half arcs, since one arc that ends where it starts draws
    /// nothing: from x 5.5 to 12.5 and back, so radius 3.5 around (9, 8.5).
    /// </summary>
    public static readonly Glyph AddPerson = new(
        "M5.5 8.5a3.5 3.5 0 1 0 7 0a3.5 3.5 0 1 0 -7 0M2.5 20q.5-5.5 6.5-5.5t6.5 5.5M19 7v6M16 10h6");
    public static readonly Glyph Bag = new("M5.5 8h13l1.5 12.5H4zM9 11V7a3 3 0 0 1 6 0v4");
    public static readonly Glyph Ballot = new("M3.5 14h17v6.5h-17zM7 14V3.5h10V14M10 8.5l1.5 1.5L14 7");
    public static readonly Glyph Bell = new("M4.5 17.5Q6.5 15 6.5 10a5.5 5.5 0 0 1 11 0q0 5 2 7.5zM10.5 21h3");
    public static readonly Glyph Box = new("M3.5 7.5L12 3l8.5 4.5v9L12 21l-8.5-4.5zM3.5 7.5L12 12l8.5-4.5M12 12v9");
    /// <summary>
    /// The frame runs from (4, 5) to (20, 20.5), and each q rounds a corner by 2, so the straight
    /// sides are shorter by 4: h12 for a width of 16.
    /// </summary>
    public static readonly Glyph Calendar = new(
        "M6 5h12q2 0 2 2v11.5q0 2 -2 2h-12q-2 0 -2 -2v-11.5q0 -2 2 -2zM8 3v4M16 3v4M4 10h16M9 15l2 2l4-4");
    public static readonly Glyph Chat = new("M6 4.5h12q3 0 3 3v6q0 3-3 3h-6l-5 4v-4H6q-3 0-3-3v-6q0-3 3-3z");
    public static readonly Glyph Check = new("M5 12.5l4.5 4.5L19 7.5");
    public static readonly Glyph Clock = new("M3 12a9 9 0 1 0 18 0a9 9 0 1 0 -18 0M12 7v5l3.5 2");
    public static readonly Glyph Close = new("M6 6l12 12M18 6L6 18");
    public static readonly Glyph Crown = new("M4.5 18.5L3 7l5.5 4.5L12 5l3.5 6.5L21 7l-1.5 11.5z");
    public static readonly Glyph Down = new("M5 9l7 7l7-7");
    public static readonly Glyph Exit = new("M10 4H4.5v16H10M9.5 12H21M17 8l4 4l-4 4");
    public static readonly Glyph Flame = new("M12 3q7 6 6.5 11.5a6.5 6.5 0 0 1-13 0Q5.5 11 8 8.5q.5 2.5 2.5 3Q10 7 12 3z");
    public static readonly Glyph Friends = new(
        "M5.5 8.5a3.5 3.5 0 1 0 7 0a3.5 3.5 0 1 0 -7 0M2.5 20q.5-5.5 6.5-5.5t6.5 5.5M16 5.2a3.5 3.5 0 0 1 0 6.6M18.5 15q2.8 1.2 3 5");
    /// <summary>
    /// Six teeth traced clockwise in absolute points and closed by z, then the hub as a circle of
    /// radius 2.8 around (12, 12).
    /// </summary>
    public static readonly Glyph Gear = new(
        "M9.6 5.4L10.0 2.6L14.0 2.6L14.4 5.4L16.5 6.6L19.1 5.6L21.1 9.0L18.9 10.8L18.9 13.2L21.1 15.0L19.1 18.4L16.5 17.4L14.4 18.6L14.0 21.4L10.0 21.4L9.6 18.6L7.5 17.4L4.9 18.4L2.9 15.0L5.1 13.2L5.1 10.8L2.9 9.0L4.9 5.6L7.5 6.6zM9.2 12a2.8 2.8 0 1 0 5.6 0a2.8 2.8 0 1 0 -5.6 0");
    public static readonly Glyph Gift = new(
        "M3.5 8h17v4h-17zM5 12v8.5h14V12M12 8v12.5M12 8Q6 8 7 4.5Q10.5 2.5 12 8q6 0 5-3.5Q13.5 2.5 12 8");
    public static readonly Glyph Heart = new("M12 20Q3 14 3.5 8.5Q4.5 4.5 8 4.5q2.8 0 4 3q1.2-3 4-3q3.5 0 4.5 4Q21 14 12 20z");
    public static readonly Glyph Home = new("M3 11.5L12 3.5l9 8M5.5 10v10.5h13V10M10 20.5v-6h4v6");
    /// <summary>
    /// The dot of the i is a stroke only 0.1 long, so it shows as little more than the line's own
    /// width.
    /// </summary>
    public static readonly Glyph Info = new("M3 12a9 9 0 1 0 18 0a9 9 0 1 0 -18 0M12 11v5.5M12 7.5v.1");
    public static readonly Glyph Left = new("M15 5l-7 7l7 7");
    public static readonly Glyph Link = new("M13.5 4H20v6.5M20 4l-9 9M9.5 5.5h-5v14h14v-5");
    public static readonly Glyph List = new("M9 6h11M9 12h11M9 18h11M4.5 6v.1M4.5 12v.1M4.5 18v.1");
    public static readonly Glyph Lock = new(
        "M7 10.5h10q2 0 2 2v6q0 2 -2 2h-10q-2 0 -2 -2v-6q0 -2 2 -2zM8 10.5V8a4 4 0 0 1 8 0v2.5M12 14.5v2");
    public static readonly Glyph Mail = new("M5 5.5h14q2 0 2 2v9q0 2 -2 2h-14q-2 0 -2 -2v-9q0 -2 2 -2zM4 7.5l8 6l8-6");
    public static readonly Glyph Map = new("M3 6l6-2l6 2l6-2v14l-6 2l-6-2l-6 2zM9 4v14M15 6v14");
    public static readonly Glyph Megaphone = new("M3.5 9.5h4L18 4.5v15l-10.5-5h-4zM7.5 14.5l1.5 5.5M21 10.5v3");
    public static readonly Glyph Menu = new("M4 6h16M4 12h16M4 18h16");
    /// <summary>
    /// The capsule is 6 wide with corners of 3, which leaves its top and bottom sides no length;
    /// hence the h0 and h-0.
    /// </summary>
    public static readonly Glyph Microphone = new(
        "M12 3h0q3 0 3 3v5q0 3 -3 3h-0q-3 0 -3 -3v-5q0 -3 3 -3zM5.5 11a6.5 6.5 0 0 0 13 0M12 17.5V21");
    public static readonly Glyph Minus = new("M5 12h14");
    public static readonly Glyph Moon = new("M20 14.5A8.5 8.5 0 1 1 9.5 4A7 7 0 0 0 20 14.5z");
    public static readonly Glyph Music = new(
        "M9 17.5V6l11-2v11.5M4 17.5a2.5 2.5 0 1 0 5 0a2.5 2.5 0 1 0 -5 0M15 15.5a2.5 2.5 0 1 0 5 0a2.5 2.5 0 1 0 -5 0");
    public static readonly Glyph Note = new("M7 3h10q2 0 2 2v14q0 2 -2 2h-10q-2 0 -2 -2v-14q0 -2 2 -2zM9 8h6M9 12h6M9 16h3");
    public static readonly Glyph Paw = new("M12 12.5q3 0 5 5q.5 3-5 2q-5.5 1-5-2q2-5 5-5zM4.5 10v1.5M9 5v2.5M15 5v2.5M19.5 10v1.5");
    public static readonly Glyph Pencil = new("M4 20l1-4.5L16 4.5L19.5 8l-11 11zM13.5 7l3.5 3.5");
    public static readonly Glyph Person = new("M8 8a4 4 0 1 0 8 0a4 4 0 1 0 -8 0M4.5 20.5q.5-6 7.5-6t7.5 6");
    public static readonly Glyph Play = new("M8 5l11 7l-11 7z");
    public static readonly Glyph Plus = new("M12 5v14M5 12h14");
    public static readonly Glyph Question = new(
        "M3 12a9 9 0 1 0 18 0a9 9 0 1 0 -18 0M9.3 9.5a2.7 2.7 0 1 1 4 2.4Q12 12.5 12 13.7M12 17v.1");
    /// <summary>
    /// The arc ends at (18, 7), and l2 2 leads it on to (20, 9), the corner of the arrowhead; move
    /// the two together or the arrow comes apart.
    /// </summary>
    public static readonly Glyph Refresh = new("M19.5 14a7.75 7.75 0 1 1-1.5-7l2 2M20 4v5h-5");
    public static readonly Glyph Right = new("M9 5l7 7l-7 7");
    public static readonly Glyph Search = new("M4 10.5a6.5 6.5 0 1 0 13 0a6.5 6.5 0 1 0 -13 0M15.5 15.5l5 5");
    public static readonly Glyph Shield = new("M12 3l8 3v5q0 7-8 10.5Q4 18 4 11V6z");
    public static readonly Glyph Shirt = new("M8.5 4L2.5 7.5l2 4l2.5-1v10h10v-10l2.5 1l2-4L15.5 4q-3.5 4-7 0z");
    public static readonly Glyph Skull = new("M8 20.5v-3Q4 16 4 11a8 8 0 0 1 16 0q0 5-4 6.5v3zM9 11v1M15 11v1M12 18v2.5");
    public static readonly Glyph Speaker = new("M3.5 9.5H7l5-4.5v14l-5-4.5H3.5zM15.5 9q2 3 0 6M18.5 6q4.5 6 0 12");
    /// <summary>
    /// Three quarters of a circle around (12, 12), from the top clockwise to the left. The open
    /// quarter is what makes the turning by Spin visible.
    /// </summary>
    public static readonly Glyph Spinner = new("M12 3a9 9 0 1 1-9 9");
    public static readonly Glyph Star = new("M12 3l2.8 5.9l6.4.8l-4.7 4.4l1.2 6.4L12 17.4l-5.7 3.1l1.2-6.4L2.8 9.7l6.4-.8z");
    /// <summary>
    /// The slanted rays step 1.4 on both axes, about 1.98 long, to match the straight ones of 2.
    /// </summary>
    public static readonly Glyph Sun = new(
        "M8 12a4 4 0 1 0 8 0a4 4 0 1 0 -8 0M12 2.5v2M12 19.5v2M2.5 12h2M19.5 12h2M5.3 5.3l1.4 1.4M17.3 17.3l1.4 1.4M5.3 18.7l1.4-1.4M17.3 6.7l1.4-1.4");
    /// <summary>
    /// Each side is 3.3 + 4.4 + 3.3 = 11 high. The sweep flag 0 bends both arcs of radius 2.2
    /// inwards, as notches; with 1 they would bulge out.
    /// </summary>
    public static readonly Glyph Ticket = new(
        "M3 6.5h18v3.3a2.2 2.2 0 0 0 0 4.4v3.3H3v-3.3a2.2 2.2 0 0 0 0-4.4zM15 9.5v1M15 13.5v1");
    public static readonly Glyph Trash = new("M4 7h16M9 7V4h6v3M6 7l1 13.5h10L18 7M10 11v6M14 11v6");
    public static readonly Glyph Trophy = new(
        "M7.5 4h9v6a4.5 4.5 0 0 1-9 0zM7.5 6H4q0 5 3.8 5.5M16.5 6H20q0 5-3.8 5.5M12 14.5V20M8 20.5h8");
    public static readonly Glyph Up = new("M5 15l7-7l7 7");
    public static readonly Glyph Warning = new("M12 3.5L21.5 20h-19zM12 10v4.5M12 17.3v.1");
}
