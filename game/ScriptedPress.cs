using System.Globalization;

namespace Brindlemoor.Game;

/// <summary>A press of a named button at a frame, given on the command line as NAME@FRAME.</summary>
public readonly record struct ScriptedPress(string Button, int Frame)
{
    public static bool TryParse(string text, out ScriptedPress press)
    {
        press = default;
        int at = text.LastIndexOf('@');
        if (at <= 0 || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
        {
            return false;
        }
        var name = text[..at].Trim();
        if (name.Length == 0)
        {
            return false;
        }
        press = new ScriptedPress(name, frame);
        return true;
    }
}
