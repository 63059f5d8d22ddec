using PawBoutique.Desktop;

namespace PawBoutique.Desktop.Tests;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_until_the_first_ends()
    {
        var folder = Directory.CreateTempSubdirectory("paw-lock-");
        try
        {
            var (first, none) = DataFolderLock.Take(folder.FullName);
            using (first)
            {
                Assert.NotNull(first);
                Assert.Null(none);
                var (second, refusal) = DataFolderLock.Take(folder.FullName);
                Assert.Null(second);
                Assert.Equal(DataFolderRefusal.Kind.InUse, refusal?.Why);
                Assert.Contains("already running", refusal!.Message);
            }
            var (again, _) = DataFolderLock.Take(folder.FullName);
            using (again)
                Assert.NotNull(again);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
