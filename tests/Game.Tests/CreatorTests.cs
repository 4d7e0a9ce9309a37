/*
 * Tests the generic Creator base through two small subclasses that differ only in whether a
 * missing template is an error. Template builds named templates in the host's world, Make puts
 * them on a new creator, and R makes a record asking for a name. Creating a product looks up the
 * record's modelName among the templates, copies the match and returns the copy's Product. The
 * creator takes in its template list at the first Create, so tests fill the list before that call.
 */
using Grimway.Core;

namespace Game.Tests;

public sealed class CreatorTests : IDisposable
{
    const string Scene = "CreatorTests";
    readonly HeadlessHost host = new();

    public CreatorTests()
    {
        // The scene's build action is empty, so a test meets only the entities it makes itself.
        Scenes.Register(Scene, () => { });
        host.LoadScene(Scene);
    }

    public void Dispose() => host.Dispose();

    public sealed class Record
    {
        public string modelName = "";
    }

    public sealed class Product : Component
    {
        public Record? record;
    }

    /// <summary>Like the weapon and zombie creators: a missing template gives none.</summary>
    public sealed class LenientCreator : Creator<Product, Record>
    {
        public override Product? Create(Record data)
        {
            var p = CreateFromTemplate(data.modelName, missingIsError: false);
            // The record is handed over only when a copy was made; otherwise null goes straight to
            // the caller.
            if (p is not null) p.record = data;
            return p;
        }
    }

    /// <summary>Like the hero creator: a missing template is an error.</summary>
    public sealed class StrictCreator : Creator<Product, Record>
    {
        public override Product? Create(Record data)
        {
            var p = CreateFromTemplate(data.modelName, missingIsError: true);
            if (p is not null) p.record = data;
            return p;
        }
    }

    /// <summary>
    /// BuildTemplate runs the lambda and turns its entity into a template. With withProduct false
    /// the template has a name but no Product, which lets a test reach the case where the lookup
    /// succeeds and the product is still missing.
    /// </summary>
    Entity Template(string name, bool withProduct = true) => host.World.BuildTemplate(() =>
    {
        var e = new Entity(name);
        if (withProduct) e.AddComponent<Product>();
        return e;
    });

    T Make<T>(params Entity[] templates) where T : Creator<Product, Record>, new()
    {
        var c = new Entity("Creator").AddComponent<T>();
        // The argument order becomes the list order.
        c.templates.AddRange(templates);
        return c;
    }

    static Record R(string name) => new() { modelName = name };

    [Fact]
    public void CreateCopiesTheNamedTemplateAndHandsItTheRecord()
    {
        var creator = Make<LenientCreator>(Template("Gun_A"), Template("Gun_B"));
        var record = R("Gun_B");

        var product = creator.Create(record);

        Assert.NotNull(product);
        Assert.Equal("Gun_B(Clone)", product!.Entity.Name);
        // The copy must be a live entity, not another template.
        Assert.False(product.Entity.IsTemplate);
        Assert.Same(record, product.record);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingNameGivesNoneOrAnErrorByCreatorKind(bool strict)
    {
        var templates = new[] { Template("Gun_A") };
        ICreator<Product, Record> creator = strict ? Make<StrictCreator>(templates) : Make<LenientCreator>(templates);

        if (strict)
        {
            var e = Assert.Throws<KeyNotFoundException>(() => creator.Create(R("Hero_X")));
            Assert.Contains("Hero_X", e.Message);
        }
        else
        {
            Assert.Null(creator.Create(R("Gun_X")));
        }
        // One failed lookup must not spoil the creator: Gun_A is still made after the miss, for
        // both kinds.
        Assert.NotNull(creator.Create(R("Gun_A")));
    }

    [Fact]
    public void DuplicateTemplateNamesMakeEveryCreateFail()
    {
        var creator = Make<LenientCreator>(Template("Gun_A"), Template("Gun_B"), Template("Gun_A"));

        // Gun_B is unique, yet the doubled Gun_A fails its creation. The second round shows that
        // the first exception does not leave a partly built lookup behind that would then work.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            var e = Assert.Throws<InvalidOperationException>(() => creator.Create(R("Gun_B")));
            Assert.Contains("Gun_A", e.Message);
        }
        Assert.Throws<InvalidOperationException>(() => creator.Create(new[] { R("Gun_B") }));
        // The exception must come before any copying, so no stray Gun_B stays in the scene.
        Assert.Null(Entity.Find("Gun_B(Clone)"));
    }

    [Fact]
    public void TemplatesAddedAfterTheFirstCreateAreNotSeen()
    {
        var creator = Make<LenientCreator>(Template("Gun_A"));
        Assert.NotNull(creator.Create(R("Gun_A")));

        creator.templates.Add(Template("Gun_B"));

        // The first Create has already fixed the set of known names, so Gun_B counts as missing
        // and the lenient creator gives null.
        Assert.Null(creator.Create(R("Gun_B")));
    }

    [Fact]
    public void CreateOfManyKeepsTheOrderAndPutsNoneForMissingProducts()
    {
        var creator = Make<LenientCreator>(Template("Gun_A"), Template("Gun_B"), Template("Bare", withProduct: false));

        Assert.Empty(creator.Create(Array.Empty<Record>()));
        var products = creator.Create(new[] { R("Gun_B"), R("Gun_X"), R("Bare"), R("Gun_A") });

        // Four records give four slots, so product i always belongs to record i. Gun_X has no
        // template and Bare has no Product; both leave null in their place. Bare also logs an
        // error, checked next.
        Assert.Equal(new[] { "Gun_B(Clone)", null, null, "Gun_A(Clone)" }, products.Select(p => p?.Entity.Name));
        Assert.Contains(host.Errors, e => e.Contains("\"Bare\"") && e.Contains(nameof(Product)));
    }

    [Fact]
    public void MissingTemplateEntriesAreSkippedWithAWarning()
    {
        var creator = new Entity("Creator").AddComponent<LenientCreator>();
        creator.templates.Add(null);
        creator.templates.Add(Template("Gun_A"));

        Assert.NotNull(creator.Create(R("Gun_A")));
        // The warning gives the list index, here 0 for the null entry. Gun_A at index 1 still
        // works.
        Assert.Contains(host.Warnings, w => w.Contains("template 0"));
    }
}
