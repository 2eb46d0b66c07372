using System.Text;

namespace ArtGen;

/// <summary>Copies the Inter faces the game uses, with their licence text.</summary>
internal static class Fonts
{
    private static readonly string[] Faces = { "Inter-Regular.otf", "Inter-Bold.otf", "Inter-Black.otf" };

    public static void Generate()
    {
        foreach (var face in Faces)
        {
            string src = Path.Combine(Art.InterDir, face);
            if (!File.Exists(src) && face == "Inter-Regular.otf")
            {
                src = Path.Combine(Art.InterDir, "Inter-Medium.otf");
            }
            // Named after the file copied, so the fallback arrives as Inter-Medium.otf.
            File.Copy(src, Art.Out("fonts", Path.GetFileName(src)), overwrite: true);
        }
        File.WriteAllText(Art.Out("fonts", "OFL.txt"), LicenceText(), new UTF8Encoding(false));
        Console.WriteLine("fonts: " + string.Join(", ", Faces) + ", OFL.txt");
    }

    /// <summary>Extracts the OFL paragraph from the Debian copyright file into plain text.</summary>
    private static string LicenceText()
    {
        const string copyright = "/usr/share/doc/fonts-inter/copyright";
        var sb = new StringBuilder();
        sb.Append("Copyright (c) 2016-2022 The Inter Project Authors (https://github.com/rsms/inter)\n\n");
        sb.Append("This Font Software is licensed under the SIL Open Font License, Version 1.1.\n");
        sb.Append("This license is copied below, and is also available with a FAQ at:\n");
        sb.Append("https://openfontlicense.org\n\n\n");
        sb.Append("-----------------------------------------------------------\n");
        sb.Append("SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007\n");
        sb.Append("-----------------------------------------------------------\n\n");
        bool inside = false;
        foreach (var line in File.ReadLines(copyright))
        {
            // Wants the stanza for this licence alone; headings that join it to another with "and"
            // are passed over.
            if (line.StartsWith("License: OFL-1.1", StringComparison.Ordinal) && !line.Contains(" and ", StringComparison.Ordinal))
            {
                inside = true;
                continue;
            }
            if (!inside)
            {
                continue;
            }
            // Stanza text is indented, so an empty or unindented line marks its end.
            if (line.Length == 0 || !char.IsWhiteSpace(line[0]))
            {
                break;
            }
            // Drops the one-character indent. A lone dot stands for a blank line in this format.
            string text = line.Length > 1 ? line[1..] : "";
            sb.Append(text == "." ? "" : text).Append('\n');
        }
        if (!inside)
        {
            throw new InvalidDataException("OFL text not found in " + copyright);
        }
        return sb.ToString();
    }
}
