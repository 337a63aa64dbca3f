using DataKit;

namespace Vexa.Game;

public static partial class G_Common
{
    /// <summary>The full path of a file in the application's data folder.</summary>
    public static string Get_FullPath(string FileName) => DataIO.Get_FullPath(FileName);
}
