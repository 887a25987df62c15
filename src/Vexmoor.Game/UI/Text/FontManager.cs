/*
 * Resolves a label's font kind and material name to assets by way of two static tables. The first
 * lookup calls LoadFonts, which finds the font collection, picks the language entry for the
 * current locale and has Record fill both tables; later lookups only read them. UpdateFont joins
 * the steps for one label, setting the font on its renderer and then the material. Nothing here
 * watches the locale, so ReloadFonts must run before a new language takes effect.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.UI;

/// <summary>Which font and font materials serve each font kind in the current language.</summary>
public sealed class FontManager : SingletonComponent<FontManager>
{
    static readonly Dictionary<UITextFont, FontCollection.FontDefinition> _fontCache = [];
    /// <summary>
    /// Cleared and filled together with _fontCache, so a kind present in one is present in the
    /// other. A null value is a named material that has no asset.
    /// </summary>
    static readonly Dictionary<UITextFont, Dictionary<string, Material?>> _fontMaterialCache = [];

    static FontManager() =>
        Vexmoor.Engine.Engine.AddResetHandler(() =>
        {
            _fontCache.Clear();
            _fontMaterialCache.Clear();
        });

    /// <summary>
    /// Null until a load finds the collection, which is what makes the lookups call LoadFonts
    /// again.
    /// </summary>
    FontCollection? _collection;

    public void ReloadFonts() => LoadFonts();

    public FontCollection.FontDefinition? GetFontDefinition(UITextFont font)
    {
        if (font == UITextFont.Custom)
            return null;
        if (_collection == null)
            LoadFonts();
        return _fontCache.TryGetValue(font, out var definition) ? definition : null;
    }

    public Material? GetMaterial(UITextFont font, string? materialName)
    {
        if (font == UITextFont.Custom || string.IsNullOrEmpty(materialName))
            return null;
        if (_collection == null)
            LoadFonts();
        return
            _fontMaterialCache.TryGetValue(font, out var materials)
            && materials.TryGetValue(materialName, out var material)
            ? material
            : null;
    }

    public string[] GetFontMaterialNames(UITextFont font)
    {
        // "Default" heads the list without a check that such a material exists. When none has that
        // name, GetMaterial gives null and UpdateFont falls back to the renderer's base material.
        var names = new List<string> { "Default" };
        if (GetFontDefinition(font)?.materials is { } materials)
            foreach (var material in materials)
                names.Add(material.name);
        return [.. names];
    }

    /// <summary>Puts the label's font and font material on its renderer.</summary>
    public void UpdateFont(UIText text)
    {
        var mesh = text.GetTextMesh();
        if (mesh == null)
        {
            this.LogWarning(text.sceneObject, "The element " + text.sceneObject.name + " has no text renderer.");
            return;
        }
        var definition = GetFontDefinition(text.font);
        if (definition != null)
        {
            if (definition.font != null)
                mesh.font = definition.font;
            var material = GetMaterial(text.font, text.materialName);
            // Chosen after the font is assigned, so the fallback is read from the renderer as it
            // stands with its new font.
            mesh.fontSharedMaterial = material ?? mesh.fontBaseMaterial;
            return;
        }
        if (text.font != UITextFont.Custom)
            this.LogWarning(text.sceneObject, "No font asset for " + text.font + " on " + text.sceneObject.name + ".");
    }

    void LoadFonts()
    {
        var resources = ResourceManager.current;
        if (resources == null)
            return;
        _collection = resources.Load<SceneObject>(FontCollection.Path)?.GetComponent<FontCollection>();
        if (_collection == null)
        {
            // A miss while assets are still loading is passed over quietly, because _collection
            // stays null and the next lookup tries again.
            if (resources.AllAssetsLoaded)
                this.LogError("Failed to load FontCollection from path: " + FontCollection.Path);
            return;
        }
        if (_collection.languages.Length == 0)
        {
            this.LogError("The font collection names no language.");
            return;
        }
        var locale = LocaleManager.instance.locale;
        // The first language serves any locale that no entry names.
        var language = _collection.languages[0];
        foreach (var candidate in _collection.languages)
            if (candidate.locale == locale)
            {
                language = candidate;
                break;
            }
        // The tables are emptied only once a collection and a language are in hand, so a reload
        // that returns early leaves the earlier fonts in use.
        _fontCache.Clear();
        _fontMaterialCache.Clear();
        foreach (var definition in _collection.fonts)
            Record(definition, language);
    }

    /// <summary>
    /// Files the definition under the kind that the language gives it. The first entry with the
    /// definition's name decides, so one definition serves at most one kind per language, and an
    /// entry of kind Custom leaves it out.
    /// </summary>
    void Record(FontCollection.FontDefinition definition, FontCollection.FontLanguage language)
    {
        foreach (var entry in language.fonts)
        {
            if (entry.fontName != definition.name)
                continue;
            if (entry.type == UITextFont.Custom)
                return;
            // The kind is already taken by a definition that stands earlier in the collection, and
            // that one is kept.
            if (_fontCache.TryGetValue(entry.type, out var earlier))
            {
                this.LogWarning(
                    "The same font type '"
                        + entry.type
                        + "' was defined for multiple fonts in the collection.  Previously: "
                        + earlier.name
                        + ", skipping: "
                        + definition.name
                );
                return;
            }
            _fontCache[entry.type] = definition;
            var materials = new Dictionary<string, Material?>();
            // A missing list gives an empty table and null entries are skipped; of two materials
            // with the same name, the later one wins.
            foreach (var material in definition.materials ?? [])
                if (material != null)
                    materials[material.name] = material.material;
            _fontMaterialCache[entry.type] = materials;
            return;
        }
    }
}
