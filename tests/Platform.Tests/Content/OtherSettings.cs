/*
 * Empty asset type, requested for a ProbeSettings file to provoke the wrong-type error.
 */
using Veyra.Platform.Content;

namespace Veyra.Platform.Tests.Content;

public sealed class OtherSettings : DataAsset
{
}
