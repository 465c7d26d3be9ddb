using System.Diagnostics.CodeAnalysis;
using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// The ad identifiers of this application, read from the remote configuration by member name. The key is a
/// credential: <see cref="ToString"/> masks it, and nothing logs or stores the record otherwise.
/// </summary>
[SuppressMessage("Naming", "IDE1006:Naming rule violation", Justification = "The members carry the names of the remote configuration's JSON members.")]
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "A plain record read by member name.")]
public sealed class TopOnParam
{
    public string appId = string.Empty;

    public string appKey = string.Empty;

    public string rewardId = string.Empty;

    public string InterstitiaId = string.Empty;

    /// <summary>Hides a credential but its first two characters of a long one, and its length (cut like any logged value).</summary>
    public static string Mask(string? secret)
    {
        if (string.IsNullOrEmpty(secret))
        {
            return string.Empty;
        }

        var shown = secret.Length >= 8 ? 2 : 0;
        return LogText.Value(string.Concat(secret.AsSpan(0, shown), new string('*', secret.Length - shown)));
    }

    public override string ToString() => $"appId={LogText.Value(appId)}, appKey={Mask(appKey)}, rewardId={LogText.Value(rewardId)}, InterstitiaId={LogText.Value(InterstitiaId)}";
}
