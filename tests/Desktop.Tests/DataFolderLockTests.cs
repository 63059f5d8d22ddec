/*
 * Checks what DataFolderLock.Take hands back, a lock or a refusal with its reason, using a
 * temporary folder for each test that is deleted at the end.
 */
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
            // Leaving this block disposes the first lock, which stands for the first game ending,
            // so the second attempt has to happen inside it and the third after it.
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

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_as_unusable_not_as_in_use()
    {
        var folder = Directory.CreateTempSubdirectory("paw-lock-");
        try
        {
            // The path exists but names a file, so no other game is involved; the refusal must
            // give a different reason, its own exit code and advice on choosing another folder.
            var file = Path.Combine(folder.FullName, "shop");
            File.WriteAllText(file, "not a folder");
            var (taken, refusal) = DataFolderLock.Take(file);
            Assert.Null(taken);
            Assert.Equal(DataFolderRefusal.Kind.Unusable, refusal?.Why);
            Assert.Equal(4, refusal!.ExitCode);
            Assert.Contains("use --data DIR to keep the shop in another folder", refusal.Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
