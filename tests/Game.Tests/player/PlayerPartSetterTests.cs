/*
 * Checks that PlayerPartSetter switches on the chosen gender's head parts, switches off the
 * other's, and reports the chosen set as the current one.
 */
using Veyra.Platform.Hosting;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

public sealed class PlayerPartSetterTests
{
    private readonly Scene _scene = new HeadlessHost().Engine.Scenes.CreateEmpty("Parts");

    /// <summary>
    /// The uneven counts catch a loop bounded by the wrong list: with one boy part and three girl
    /// parts, a shared bound of one would leave two girl parts untouched.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 3)]
    [InlineData(false, 1, 3)]
    [InlineData(true, 3, 1)]
    [InlineData(false, 3, 1)]
    public void EachGendersPartsAreSwitchedByTheirOwnCount(bool boy, int boyParts, int girlParts)
    {
        var setter = _scene.CreateObject("Hero").AddComponent<PlayerPartSetter>();
        var boys = Parts("Boy", boyParts);
        var girls = Parts("Girl", girlParts);
        setter.boyTypes.headParts.AddRange(boys);
        setter.girlTypes.headParts.AddRange(girls);

        setter.Apply(boy);

        Assert.All(boys, part => Assert.Equal(boy, part.ActiveSelf));
        Assert.All(girls, part => Assert.Equal(!boy, part.ActiveSelf));
        Assert.Same(boy ? setter.boyTypes : setter.girlTypes, setter.CurrentTypes);
    }

    private List<SceneObject> Parts(string name, int count) =>
        Enumerable.Range(0, count).Select(i => _scene.CreateObject($"{name} head {i}")).ToList();
}
