/*
 * Builds the texts that describe the game to Linux and macOS from one set of constants.
 * DesktopEntry, MetaInfo and InfoPlist only return strings; ReleaseBuild.Lay calls them and writes
 * the results into the folder it packs. Id ties the pieces together: it is the AppStream id, the
 * bundle identifier and the menu entry's icon name, and Lay also names the installed files after
 * it. All three texts end their lines with a bare line feed, whichever system builds them.
 */
using System.Security;
using System.Text;

namespace Sparkhop.Tools.Release;

/// <summary>What the desktops are told about the game: the Linux menu entry and AppStream data, the macOS bundle's property list.</summary>
public static class AppMetadata
{
    /// <summary>The reverse-domain id, as the game's package identifier.</summary>
    public const string Id = "com.sparkhop.game";
    /// <summary>
    /// Goes into the XML texts without Esc, so it must hold no ampersand or angle bracket. The
    /// executable's name is written out separately as "Sparkhop" in the texts below and does not
    /// follow this constant.
    /// </summary>
    public const string Name = "Sparkhop";
    /// <summary>
    /// Must stay on one line, since a line break would end the Comment key of the menu entry. The
    /// stage count is repeated in Description, so change both together.
    /// </summary>
    public const string Summary = "Jump, collect stars and reach the door in 96 side-view stages";
    /// <summary>Nothing in the repository grants a license to the game, so its metadata says so; change this when one is chosen.</summary>
    public const string ProjectLicense = "LicenseRef-proprietary";
    /// <summary>
    /// Ends up as LSMinimumSystemVersion in the property list; macOS refuses to open the bundle on
    /// an older system.
    /// </summary>
    public const string MinimumMacOs = "14.0";

    /// <summary>
    /// Each string becomes one paragraph of the AppStream description. MetaInfo escapes them, so
    /// write plain text here, without markup.
    /// </summary>
    public static readonly string[] Description =
    [
        "Sparkhop is a single-player side-view platformer. A small hero walks and jumps through 96 stages, fires homing magic at the monsters on its own, collects keys, hearts, stars, coins and gems, opens chests, throws switches that open doors and rides elevators to the final door of each stage.",
        "Progress and settings are saved on the computer. Play with the mouse on the on-screen controls, with the keyboard or with a gamepad; the game speaks English and French.",
    ];

    /// <summary>The Linux menu entry. Exec names the program as the archive's install.sh rewrites it, with its full path.</summary>
    public static string DesktopEntry() =>
        $"""
        [Desktop Entry]
        Type=Application
        Name={Name}
        GenericName=Platform Game
        Comment={Summary}
        Exec=Sparkhop
        Icon={Id}
        Terminal=false
        Categories=Game;ActionGame;
        Keywords=platformer;jump;stars;hero;
        StartupWMClass=Sparkhop

        """.ReplaceLineEndings("\n");

    /// <summary>The AppStream component; <paramref name="screenshots"/> are (caption, image URL), the first the default.</summary>
    public static string MetaInfo(string version, DateOnly date, string homepage, IReadOnlyList<(string Caption, string Url)> screenshots)
    {
        // Line ends are written as explicit line feeds because AppendLine would use the building
        // machine's own, and the file would differ between Windows and Linux.
        var x = new StringBuilder();
        x.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        x.Append("<component type=\"desktop-application\">\n");
        x.Append($"  <id>{Id}</id>\n");
        x.Append("  <metadata_license>CC0-1.0</metadata_license>\n");
        x.Append($"  <project_license>{ProjectLicense}</project_license>\n");
        x.Append($"  <name>{Name}</name>\n");
        x.Append($"  <summary>{Esc(Summary)}</summary>\n");
        x.Append($"  <developer id=\"com.sparkhop\">\n    <name>{Name}</name>\n  </developer>\n");
        x.Append("  <description>\n");
        foreach (var p in Description) x.Append($"    <p>{Esc(p)}</p>\n");
        x.Append("  </description>\n");
        // Must equal the name under which ReleaseBuild.Lay writes the menu entry, Id plus
        // ".desktop"; software centres use it to link this component to its launcher.
        x.Append($"  <launchable type=\"desktop-id\">{Id}.desktop</launchable>\n");
        x.Append($"  <url type=\"homepage\">{Esc(homepage)}</url>\n");
        // The same two categories as in DesktopEntry; keep the lists in step.
        x.Append("  <categories>\n    <category>Game</category>\n    <category>ActionGame</category>\n  </categories>\n");
        // The list is empty when screenshots were turned off or could not be taken; the whole
        // element is then left out rather than written empty.
        if (screenshots.Count > 0)
        {
            x.Append("  <screenshots>\n");
            for (int i = 0; i < screenshots.Count; i++)
            {
                // Only index 0 gets the default type, so the caller's order decides which picture
                // is shown first.
                x.Append(i == 0 ? "    <screenshot type=\"default\">\n" : "    <screenshot>\n");
                x.Append($"      <caption>{Esc(screenshots[i].Caption)}</caption>\n");
                // The size is stated, not measured: the pictures behind these URLs have to be 1280
                // by 720, so a change of the capture size must be made here too.
                x.Append($"      <image type=\"source\" width=\"1280\" height=\"720\">{Esc(screenshots[i].Url)}</image>\n");
                x.Append("    </screenshot>\n");
            }
            x.Append("  </screenshots>\n");
        }
        // The hero's magic against cartoon monsters; nothing else the rating asks about.
        x.Append("  <content_rating type=\"oars-1.1\">\n    <content_attribute id=\"violence-cartoon\">mild</content_attribute>\n  </content_rating>\n");
        x.Append("  <supports>\n    <control>pointing</control>\n    <control>keyboard</control>\n    <control>gamepad</control>\n  </supports>\n");
        // Names the same program as Exec in DesktopEntry and the file that ReleaseBuild looks for
        // on Linux.
        x.Append($"  <provides>\n    <binary>Sparkhop</binary>\n  </provides>\n");
        // Lists only the version being built, with the day that ReleaseBuild takes from its build
        // time in UTC.
        x.Append($"  <releases>\n    <release version=\"{Esc(version)}\" date=\"{date:yyyy-MM-dd}\"/>\n  </releases>\n");
        x.Append("</component>\n");
        return x.ToString();
    }

    /// <summary>The macOS bundle's Info.plist.</summary>
    public static string InfoPlist(string version) =>
        $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleDevelopmentRegion</key>
          <string>en</string>
          <key>CFBundleDisplayName</key>
          <string>{Name}</string>
          <key>CFBundleExecutable</key>
          <string>Sparkhop</string>
          <key>CFBundleIconFile</key>
          <string>Sparkhop</string>
          <key>CFBundleIdentifier</key>
          <string>{Id}</string>
          <key>CFBundleInfoDictionaryVersion</key>
          <string>6.0</string>
          <key>CFBundleName</key>
          <string>{Name}</string>
          <key>CFBundlePackageType</key>
          <string>APPL</string>
          <key>CFBundleShortVersionString</key>
          <string>{Esc(version)}</string>
          <key>CFBundleVersion</key>
          <string>{Esc(version)}</string>
          <key>LSApplicationCategoryType</key>
          <string>public.app-category.action-games</string>
          <key>LSMinimumSystemVersion</key>
          <string>{MinimumMacOs}</string>
          <key>NSHighResolutionCapable</key>
          <true/>
        </dict>
        </plist>

        """.ReplaceLineEndings("\n");

    /// <summary>
    /// Replaces the angle brackets, ampersand and both quote marks with entities, so the result
    /// fits element text and quoted attributes alike: "a &amp; b" becomes "a &amp;amp; b".
    /// </summary>
    private static string Esc(string s) => SecurityElement.Escape(s);
}
