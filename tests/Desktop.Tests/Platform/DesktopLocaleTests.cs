/*
 * Checks how DesktopLocale finds a language: CodeOf cuts a locale name down to two letters or to
 * an empty string, and the injected variable lookup and culture callback decide which name is cut.
 */
using Sparkhop.Desktop.Platform;

namespace Sparkhop.Desktop.Tests.Platform;

public sealed class DesktopLocaleTests
{
    /// <summary>
    /// "12_34" has the shape of a locale but no letters, so it gives no language.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "fr")]
    [InlineData("fr-CA", "fr")]
    [InlineData("de_DE@euro", "de")]
    [InlineData("en", "en")]
    [InlineData("C", "")]
    [InlineData("C.UTF-8", "")]
    [InlineData("POSIX", "")]
    [InlineData("12_34", "")]
    public void A_locale_gives_its_two_letter_language(string locale, string code) => Assert.Equal(code, DesktopLocale.CodeOf(locale));

    [Theory]
    [InlineData("fr_FR.UTF-8", "en_GB.UTF-8", "en_US.UTF-8", "fr")] // LC_ALL wins
    [InlineData(null, "fr_BE.UTF-8", "en_US.UTF-8", "fr")]        // then LC_MESSAGES
    [InlineData(null, null, "fr_FR.UTF-8", "fr")]                 // then LANG
    [InlineData(null, null, null, "de")]                          // then the system's own setting
    [InlineData("C", null, "fr_FR.UTF-8", "")]                    // a C locale says no language
    public void The_locale_variables_go_in_their_order_before_the_culture(string? all, string? messages, string? lang, string code)
    {
        // A null counts as unset and the search moves on, while "C" is set and ends it before LANG
        // is reached.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        var locale = new DesktopLocale(name => env.GetValueOrDefault(name), () => "de-DE");
        Assert.Equal(code, locale.Language);
    }
}
