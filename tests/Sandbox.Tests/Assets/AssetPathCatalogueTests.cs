using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Talvorn.Sandbox.Assets;
using Xunit.Abstractions;

namespace Talvorn.Sandbox.Tests.Assets;

public sealed class AssetPathCatalogueTests
{
    private readonly ITestOutputHelper _out;

    public AssetPathCatalogueTests(ITestOutputHelper output) => _out = output;

    private static readonly Regex AssetLike = new(@"^(UI|Effect|Scenario|Sound|Avatar|Zone|Battle|Gacha|Bg|Monster|Fishing|Movie|Video|Spine|Prefab|Image|Texture)/[A-Za-z0-9_\-/{}]+$", RegexOptions.IgnoreCase);

    [Fact]
    public void Explore()
    {
        var literals = Literals(typeof(Talvorn.UI.UIManager).Assembly).Where(s => AssetLike.IsMatch(s)).Distinct().OrderBy(s => s).ToList();
        var art = AssetServer.DemoWorldArt.Select(a => a.AssetPath.ToLowerInvariant()).ToHashSet();
        foreach (var l in literals)
        {
            var ok = Talvorn.CodeTemplates.Has(l) || art.Contains(l.ToLowerInvariant()) || art.Any(a => a.StartsWith(l.ToLowerInvariant(), StringComparison.Ordinal));
            if (!ok) _out.WriteLine("MISSING " + l);
        }
        _out.WriteLine(literals.Count + " literals");
    }

    private static IEnumerable<string> Literals(Assembly assembly)
    {
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var handle = MetadataTokens.UserStringHandle(1);
        var list = new List<string>();
        while (!handle.IsNil)
        {
            list.Add(md.GetUserString(handle));
            handle = md.GetNextHandle(handle);
        }
        foreach (var fh in md.FieldDefinitions)
        {
            var c = md.GetFieldDefinition(fh).GetDefaultValue();
            if (c.IsNil) continue;
            var constant = md.GetConstant(c);
            if (constant.TypeCode != ConstantTypeCode.String) continue;
            var blob = md.GetBlobReader(constant.Value);
            list.Add(blob.ReadUTF16(blob.Length));
        }
        return list;
    }
}
