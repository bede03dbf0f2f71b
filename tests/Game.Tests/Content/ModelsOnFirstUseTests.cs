/*
 * Checks that templates are built lazily and then kept. One test drives TemplateOnFirstUse
 * directly with a counting maker, the other reads the templates that ShopCatalogue and
 * CollectablesContent put into a fresh SaveData. Object identity carries the proof, since a maker
 * run twice would hand out a second object.
 */
using Eightfold.Content.Shop;
using Eightfold.Content.UI;
using Eightfold.Other.Services;

namespace Eightfold.Game.Tests.Content;

/// <summary>The skins' and gems' models are made when first asked for, once, under the names the shop and the
/// noticer show; a template set by hand is held as it is.</summary>
[Collection(GameCollection.Name)]
public sealed class ModelsOnFirstUseTests
{
    [Fact]
    public void A_template_is_made_once_when_first_read_and_one_set_by_hand_replaces_the_maker()
    {
        int made = 0;
        var held = new TemplateOnFirstUse<GameObject> { maker = () => GameObject.CreateTemplate($"made {++made}") };
        Assert.Equal(0, made);
        var first = held.value;
        Assert.Same(first, held.value);
        Assert.Equal(("made 1", 1), (first!.name, made));

        var byHand = GameObject.CreateTemplate("by hand");
        // This maker shares the counter, so had setting or reading the value run it, the final
        // count would be 2.
        var replaced = new TemplateOnFirstUse<GameObject> { maker = () => GameObject.CreateTemplate($"made {++made}") };
        replaced.value = byHand;
        Assert.Same(byHand, replaced.value);
        Assert.Equal(1, made);
    }

    [Fact]
    public void The_catalogue_names_each_skin_platform_and_gem_after_its_model()
    {
        var data = new SaveData();
        ShopCatalogue.AddSkinsAndTrails(data);
        CollectablesContent.AddItems(data);

        Assert.Equal(new[] { "Cubey", "Bouncy", "Sparkle", "Robo" }, data.playerSkinsData.Select(s => s.skinTemplate!.name));
        foreach (var skin in data.playerSkinsData)
        {
            // Comparing the property with itself is deliberate: a getter that built a new template
            // on each read would fail here.
            Assert.Same(skin.skinTemplate, skin.skinTemplate);
            Assert.Equal(skin.skinTemplate!.name + "Platform", skin.platformTemplate!.name);
        }
        var gems = data.variableValues.collectableItemsData;
        Assert.Equal(Enumerable.Range(1, CollectablesContent.GemCount).Select(i => $"Gem{i}"), gems.Select(g => g.itemTemplate!.name));
        Assert.Same(gems[0].itemTemplate, gems[0].itemTemplate);
    }
}
