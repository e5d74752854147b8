namespace Wobble.Engine.Storage;

/// <summary>The desktop families whose data folder conventions differ.</summary>
internal enum HostPlatform
{
    Linux,
    Windows,
    MacOs,
}
