using Newtonsoft.Json;

namespace Talvorn;

/// <summary>The log collection kept in the preferences between runs.</summary>
public static class ZerynLogStore
{
    extension(ZerynLogger)
    {
        /// <summary>Stores the collection under "logCollector": a JSON array oldest first, or the empty text when empty.</summary>
        public static void SaveLog()
        {
            var entries = ZerynLogger.GetLog();
            PlayerPrefsUtil.SetCollectedLog(entries.Count == 0 ? "" : JsonConvert.SerializeObject(entries, DarvJson.DefaultSettings));
        }

        /// <summary>Moves the stored collection into memory; the stored text is cleared once it has been read.</summary>
        public static void LoadLog()
        {
            var stored = PlayerPrefsUtil.GetCollectedLog();
            if (string.IsNullOrEmpty(stored)) return;

            List<string>? entries;
            try
            {
                entries = JsonConvert.DeserializeObject<List<string>>(stored, DarvJson.DefaultSettings);
            }
            catch (JsonException e)
            {
                // Unreadable text would fail again at every start; drop it and report why.
                PlayerPrefsUtil.SetCollectedLog("");
                ZerynLogger.LogException(e);
                return;
            }

            PlayerPrefsUtil.SetCollectedLog("");
            if (entries is not null) ZerynLogger.Collect(entries);
        }
    }
}
