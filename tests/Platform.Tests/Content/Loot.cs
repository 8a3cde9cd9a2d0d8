/*
 * Sample list element for reader tests; a misspelt key such as "itme" is rejected.
 */
namespace Veyra.Platform.Tests.Content;

public sealed class Loot
{
    public string item = "";
    public int count = 1;
}
