/*
 * Holds the text of a .json or .txt entry, unparsed.
 */
namespace Duskvale.Engine;

public sealed record TextAsset(string Name, string Text);
