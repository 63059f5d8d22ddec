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
            using (var first = DataFolderLock.TryTake(folder.FullName))
            {
                Assert.NotNull(first);
                Assert.Null(DataFolderLock.TryTake(folder.FullName));
            }
            using var again = DataFolderLock.TryTake(folder.FullName);
            Assert.NotNull(again);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
