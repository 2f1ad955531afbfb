namespace ChocoFactory;

/// <summary>A set of remote settings as the stored file holds them: a tag, then the keys in order.</summary>
/// <remarks>The fields are serialized in declaration order, so "tag" comes before "remoteParams".</remarks>
public sealed class RemoteParameters
{
    public string tag = "NO_TAG";

    public List<RemoteKey> remoteParams = [];
}
