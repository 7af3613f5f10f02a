/*
 * Walks a picture's links and points each at an id within the picture itself. Redirect rewrites
 * the attributes, and LocalId copies a borrowed drawing on first use, then calls Redirect on the
 * copy so that its own links are followed too. The copies gather in one defs element, which
 * CopyInto puts at the front once the walk is over.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Duskvale.Content;

/// <summary>
/// Makes a picture stand alone: whatever it borrows from another file, as in `href="../Drawings/people.svg#cat"` or
/// `fill="url(../Drawings/town.svg#dusk)"`, is copied into it, along with all that the borrowed drawing needs.
/// </summary>
internal sealed partial class SharedDrawings
{
    private readonly Dictionary<string, XElement> files = [];
    private readonly HashSet<string> copied = [];
    private readonly XElement copies = new(XName.Get("defs", "http://www.w3.org/2000/svg"));
    private readonly string picturePath;

    private SharedDrawings(string picturePath) => this.picturePath = picturePath;

    /// <summary>
    /// The path must be a full one, since it is compared as text with resolved full paths.
    /// </summary>
    public static void CopyInto(XElement picture, string path)
    {
        var drawings = new SharedDrawings(path);
        drawings.Redirect(picture, path);
        picture.AddFirst(drawings.copies);
    }

    private void Redirect(XElement element, string home)
    {
        foreach (var attribute in element.DescendantsAndSelf().Attributes())
        {
            if (attribute.Name.LocalName == "href" || attribute.Value.StartsWith("url(", StringComparison.Ordinal))
            {
                attribute.Value = Reference().Replace(attribute.Value, link => "#" + LocalId(home, link));
            }
        }
    }

    /// <summary>
    /// Links are relative to home, the file the element came from. In people.svg, "#hat" becomes
    /// "people-hat"; in the picture itself it stays "hat".
    /// </summary>
    private string LocalId(string home, Match link)
    {
        var (relative, id) = (link.Groups["file"].Value, link.Groups["id"].Value);
        var file = relative == "" ? home : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(home)!, relative));
        if (file == picturePath)
        {
            return id;
        }

        var localId = $"{Path.GetFileNameWithoutExtension(file)}-{id}";
        // The id is noted before the copy's links are followed, so drawings that refer to each
        // other in a circle do not recurse forever.
        if (copied.Add(localId))
        {
            // This is a deep copy, which keeps the loaded file's tree unchanged for later lookups.
            var copy = new XElement(Find(file, id));
            copy.SetAttributeValue("id", localId);
            Redirect(copy, file);
            copies.Add(copy);
        }

        return localId;
    }

    private XElement Find(string file, string id)
    {
        // Each file is parsed once per picture, however many drawings are borrowed from it.
        if (!files.TryGetValue(file, out var root))
        {
            files[file] = root = File.Exists(file) ? XElement.Load(file) : throw new InvalidDataException($"There is no {file}.");
        }

        return root.Descendants().FirstOrDefault(element => element.Attribute("id")?.Value == id)
            ?? throw new InvalidDataException($"{Path.GetFileName(file)} has no drawing \"{id}\".");
    }

    [GeneratedRegex(@"(?<file>[\w./-]*)#(?<id>[\w-]+)")]
    private static partial Regex Reference();
}
