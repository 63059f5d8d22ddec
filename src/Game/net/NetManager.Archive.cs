using System.Globalization;
using System.Text;
using System.Text.Json;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Game.Net;

public sealed partial class NetManager
{
    /// <summary>Where <see cref="DeleteLocalData"/> keeps the files it takes away: a folder per time, never deleted by the game.</summary>
    public const string BackupFolderPrefix = "backup-";

    public string GetPlayerDataJsonStr() => RecordText(g => g.SavePlayerDataToJson(), SaveFiles.Player);
    public string GetMarketDataJsonStr() => RecordText(g => g.SaveMarketDataToJson(), SaveFiles.Market);
    public string GetFurnitureDataJsonStr() => RecordText(g => g.SaveFurnitureDataToJson(), SaveFiles.Furniture);
    public string GetCoinDataJsonStr() => RecordText(g => g.SaveCoinDataToJson(), SaveFiles.Coin);
    public string GetEmplsDataJsonStr() => RecordText(g => g.SaveEmplsDataToJson(), SaveFiles.Empls);
    public string GetMakingDataJsonStr() => RecordText(g => g.SaveMakingDataToJson(), SaveFiles.Making);
    public string GetQuestDataJsonStr() => RecordText(g => g.SaveQuestDataToJson(), SaveFiles.Quest);
    public string GetColorDataJsonStr() => RecordText(g => g.SaveColorDataToJson(), SaveFiles.Color);
    public string GetEmplDataJsonStr() => RecordText(g => g.SaveEmplDataToJson(), SaveFiles.Empl2);
    public string GetOtherDataJsonStr() => RecordText(g => g.SaveOtherDataToJson(), SaveFiles.Other);

    /// <summary>The archive text of the shop's current state: the ten record texts as indented JSON, UTF-8, Base64.</summary>
    public string EncodeArchive()
    {
        var archive = new Archive
        {
            CoinData = GetCoinDataJsonStr(),
            ColorData = GetColorDataJsonStr(),
            EmplData2 = GetEmplDataJsonStr(),
            EmplsData = GetEmplsDataJsonStr(),
            furnitureData = GetFurnitureDataJsonStr(),
            MakingData = GetMakingDataJsonStr(),
            marketData = GetMarketDataJsonStr(),
            playerData = GetPlayerDataJsonStr(),
            QuestData = GetQuestDataJsonStr(),
            otherData = GetOtherDataJsonStr(),
        };
        return Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(archive, ArchiveJson.Default.Archive));
    }

    /// <summary>Unpacks an archive text into the ten local files. An archive that does not decode, or one
    /// of whose records the shop could not run on (a damaged text, a value out of the shop's ranges),
    /// writes nothing and throws, so the local files stay as they were.</summary>
    public void DecodeArchive(string code)
    {
        var archive = JsonSerializer.Deserialize(Convert.FromBase64String(code), ArchiveJson.Default.Archive)
            ?? throw new FormatException("the archive is empty");
        foreach (var (text, fileName) in archive.Files())
        {
            if (SaveRanges.Game.CheckText(fileName, text ?? "") is { } problem)
                throw new FormatException($"its '{fileName}' cannot be used ({problem})");
        }
        // What the download replaces is kept, as a deletion keeps what it takes away: the server's copy may
        // be older than this computer's.
        var folder = BackupFolder();
        foreach (var (text, fileName) in archive.Files())
        {
            if (ReadLocal(fileName) is { } local && local != (text ?? ""))
            {
                KeepAside(fileName, folder);
                KeepAside(fileName + SaveFiles.BackupSuffix, folder);
            }
        }
        foreach (var (text, fileName) in archive.Files())
            FileWrite(text ?? "", fileName);
        // The shop, if it runs, must not take the new files for ones it wrote itself.
        GameManager.instance?.Saves.Forget();
    }

    public void FileWrite(string code, string fileName)
    {
        Runtime.Log.Info("FileWrite " + fileName + "  " + code);
        Runtime.Data.WriteAllText(fileName, code);
    }

    /// <summary>Takes a local file away. It is moved into a dated backup folder rather than destroyed, so a
    /// wrong answer from the server can never wipe a player's only copy.</summary>
    public void FileDel(string fileName)
    {
        Runtime.Log.Info("FileDel " + fileName);
        KeepAside(fileName, BackupFolder());
    }

    private string BackupFolder() => BackupFolderPrefix + Runtime.Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    private void KeepAside(string fileName, string folder)
    {
        if (Runtime.Data.Exists(fileName))
            Runtime.Data.MoveIntoFolder(fileName, folder);
    }

    /// <summary>A local file's text; a name that holds no readable file counts as no file.</summary>
    private string? ReadLocal(string fileName)
    {
        try
        {
            return Runtime.Data.ReadAllText(fileName);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void DeleteLocalData()
    {
        foreach (var (_, fileName) in ArchiveFields.All)
        {
            FileDel(fileName);
            FileDel(fileName + SaveFiles.BackupSuffix);
        }
        GameManager.instance?.Saves.Forget();
    }

    /// <summary>Sends the archive of the shop's current state. An archive equal to the last one the server
    /// took for this account is not sent again: a quiet shop sends nothing, and the server's short history of
    /// archives spans real changes. Gives null when nothing was sent or nothing came back.</summary>
    public Task<ResUploadData?> ReqUploadData() => OnMainThread(async () =>
    {
        var archive = EncodeArchive();
        var uid = Uid;
        if (_acknowledged is { } last && last.Uid == uid && last.Archive == archive)
            return null;
        var answer = await Ask("ReqUploadData", account => account.ReqUploadDataAsync(new ReqUploadData { Proof = uid, PlayerData = archive }));
        if (answer is null)
            return null;
        Runtime.Log.Info("ReqUploadData result : " + answer.Result + " ret resultStr " + answer.ResultStr);
        if (answer.Result)
            _acknowledged = (uid, archive);
        return answer;
    });

    /// <summary>The account and archive of the last upload the server took.</summary>
    private (string Uid, string Archive)? _acknowledged;

    /// <summary>Fetches the account's archive into the local files; an account without one starts anew.
    /// Without an answer the local files stay as they are.</summary>
    public Task<ResDownloadData?> ReqDownloadData() => OnMainThread(async () =>
    {
        var answer = await Ask("ReqDownloadData", account => account.ReqDownloadDataAsync(new ReqDownloadData { Proof = Uid }));
        if (answer is null)
            return null;
        ApplyDownload(answer, deleteWhenAbsent: true);
        Runtime.Log.Info("ReqDownloadData result : " + answer.Result + " ret resultStr " + answer.ResultStr);
        return answer;
    });

    public void OnClickTest() => _ = OnClickTestAsync();

    public Task<ResDownloadData?> OnClickTestAsync() => OnMainThread(async () =>
    {
        await ChannelAsync();
        Runtime.Log.Info("ReqTestLogin client creat");
        Runtime.Log.Info("ReqTestLogin client req");
        var login = await Ask("ReqTestLogin", account => account.ReqLoginByAccountAsync(new ReqLogin { UserName = _settings.TestUserName2 }));
        if (login is null)
            return null;
        Runtime.Log.Info("ReqTestLogin client ret");
        Runtime.Log.Info("ret result : " + login.Result);
        var answer = await Ask("ReqDownloadData", account => account.ReqDownloadDataAsync(new ReqDownloadData { Proof = _settings.TestUserName2 }));
        if (answer is null)
            return null;
        if (answer.Result)
            Runtime.Log.Info("解析 PlayerData");
        ApplyDownload(answer, deleteWhenAbsent: false);
        Runtime.Log.Info("ReqDownloadData result : " + answer.Result + " ret resultStr " + answer.ResultStr);
        return answer;
    });

    private void ApplyDownload(ResDownloadData answer, bool deleteWhenAbsent)
    {
        if (answer.Result)
        {
            if (deleteWhenAbsent)
                Runtime.Log.Info("解析 PlayerData " + answer.PlayerData);
            try
            {
                DecodeArchive(answer.PlayerData ?? "");
                if (deleteWhenAbsent)
                    ClaimLocalData();
            }
            catch (Exception e) when (e is FormatException or JsonException or DecoderFallbackException)
            {
                Runtime.Log.Error("the downloaded archive is refused, the local files are kept: " + e.Message);
            }
        }
        else if (deleteWhenAbsent && LocalDataOwner() is null && ArchiveFields.All.Any(f => Runtime.Data.Exists(f.FileName)))
        {
            // Progress made before this folder ever logged in (a shop from before the channel, a prepared
            // save) belongs to nobody yet: the first account takes it over instead of starting anew.
            Runtime.Log.Info("the local progress belongs to no account yet: it is kept as this account's");
            ClaimLocalData();
        }
        else if (deleteWhenAbsent)
        {
            Runtime.Log.Info("del local PlayerData");
            DeleteLocalData();
            ClaimLocalData();
        }
    }

    /// <summary>Names the account whose progress the local files are.</summary>
    public const string OwnerFileName = "archive-owner.txt";

    private string? LocalDataOwner()
    {
        var owner = ReadLocal(OwnerFileName)?.Trim();
        return string.IsNullOrEmpty(owner) ? null : owner;
    }

    private void ClaimLocalData() => Runtime.Data.WriteAllText(OwnerFileName, Uid);

    private string RecordText(Action<GameManager> save, string fileName)
    {
        var shop = GameManager.instance ?? throw new InvalidOperationException("the shop is not running: there is no state to archive");
        save(shop);
        return shop.Saves.LastText(fileName) ?? "";
    }
}
