/*
 * Checks how the active language is chosen, how locale names are read and how translated texts
 * reach their labels. The choice depends on two static settings, the device language override and
 * the source of language assets, which must be in place before Init is called. Dispose clears both
 * after each test.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Presentation;

public class LocalizationTests : IDisposable
{
    private readonly World world = new(new ManualClock(), seed: 3);

    /// <summary>
    /// Static settings outlive the test, so without this the next one would see a forced language
    /// or a made-up asset list.
    /// </summary>
    public void Dispose()
    {
        DeviceLanguage.Override = null;
        LanguageInitializer.LanguageSource = null;
        world.Dispose();
    }

    [Theory]
    [InlineData(SystemLanguage.German, SystemLanguage.German)]
    [InlineData(SystemLanguage.Japanese, SystemLanguage.English)]
    [InlineData(SystemLanguage.Unknown, SystemLanguage.English)]
    public void Device_language_is_chosen_with_English_as_the_fallback(SystemLanguage device, SystemLanguage expected)
    {
        DeviceLanguage.Override = device;
        // French comes first and English second, so a fallback that just took the first asset
        // would fail the Japanese and Unknown cases.
        LanguageInitializer.LanguageSource = () => [Asset(SystemLanguage.French), Asset(SystemLanguage.English), Asset(SystemLanguage.German)];

        LanguageInitializer.Instance.Init();

        Assert.Equal(expected, LanguageInitializer.Instance.ActiveLanguage!.Language);
    }

    [Fact]
    public void Without_a_matching_or_English_asset_no_language_is_active_and_a_given_one_wins()
    {
        DeviceLanguage.Override = SystemLanguage.Korean;
        LocalizationBase french = Asset(SystemLanguage.French);
        LanguageInitializer.LanguageSource = () => [french];
        LanguageInitializer languages = LanguageInitializer.Instance;

        languages.Init();
        // French is the only asset but is not picked for a Korean device. Passing it to Init
        // directly skips that choice.
        Assert.Null(languages.ActiveLanguage);

        languages.Init(french);
        Assert.Same(french, languages.ActiveLanguage);
    }

    [Fact]
    public void Shipped_language_assets_load_from_the_content_folder_and_include_English()
    {
        LocalizationBase[] assets = LanguageInitializer.LoadLanguages();

        LocalizationBase english = Assert.Single(assets, a => a.Language == SystemLanguage.English);
        Assert.Equal("SOUND", english.SOUND);
        Assert.Equal("Ad is not ready!", english.TOAST_MESSAGE_AD);
        Assert.All(assets, a => Assert.False(string.IsNullOrEmpty(a.ON_TEXT)));
    }

    /// <summary>
    /// Covers both separators, an encoding suffix and a bare language code. Unlisted codes and an
    /// empty name give Unknown instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("en_US", SystemLanguage.English)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("fr", SystemLanguage.French)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Locale_names_map_to_languages(string locale, SystemLanguage expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));
    }

    /// <summary>
    /// Only the first two pieces are kept, so "three" is dropped. A leading semicolon leaves the
    /// first line empty.
    /// </summary>
    [Theory]
    [InlineData("one;two;three", "one\ntwo")]
    [InlineData("one;two", "one\ntwo")]
    [InlineData("plain", "plain")]
    [InlineData(";tail", "\ntail")]
    public void Texts_split_into_two_lines_at_semicolons(string text, string expected)
    {
        Assert.Equal(expected, TextLanguageUpdater.TwoLines(text));
    }

    [Fact]
    public void Updater_writes_screen_texts_first_and_3D_texts_only_without_them()
    {
        var label = new GameObject("Label");
        Text screen = label.AddComponent<Text>();
        TextMesh mesh = new GameObject("Mesh").AddComponent<TextMesh>();
        TextLanguageUpdater updater = label.AddComponent<TextLanguageUpdater>();
        updater.texts = [screen];
        updater.textMeshes = [mesh];

        updater.SetNewTextContent("a;b;c");
        Assert.Equal("a\nb", screen.Value);
        Assert.Equal(0.85f, screen.LineSpacing);
        Assert.Equal(55f, screen.FontSizeMax);
        // The 3D text was offered the same content but stays empty, because a screen text took it.
        Assert.Equal(string.Empty, mesh.Text);

        updater.texts = [];
        // With no screen texts left the 3D text is written. It gets the updater's own text, not
        // the "a;b;c" passed in earlier.
        updater.UpdateText();
        Assert.Equal("Default", mesh.Text);
    }

    /// <summary>
    /// The sound text carries the language name, which makes each asset recognisable by its
    /// content.
    /// </summary>
    private static LocalizationBase Asset(SystemLanguage language) =>
        new() { name = language.ToString(), language = language, SOUND = language.ToString() };
}
