/*
 * fuzz_settings.c: the service file's reader under a fuzzer. The reader is
 * compiled in whole (its helpers are static) and fed each input as a file
 * in memory, then the parsed settings are read back and freed, so the
 * sanitizers see every byte the reader touches and every allocation it makes.
 *
 * Built by run-fuzz.sh with libFuzzer, and by CMake as a plain program that
 * replays the corpus (fuzz/corpus/service-cfg) in the sanitizer build.
 */
#include "../src/settings.c"

#include <stdint.h>

int LLVMFuzzerTestOneInput(const uint8_t *data, size_t size);

int LLVMFuzzerTestOneInput(const uint8_t *data, size_t size)
{
    if (size == 0)
        return 0;
    FILE *f = fmemopen((void *)data, size, "r");
    if (f == NULL)
        return 0;
    ZuConfig parsed;
    memset(&parsed, 0, sizeof parsed);
    Messages messages = { 0 };
    parse_file(&parsed, f, "fuzz", &messages);
    fclose(f);
    messages_flush(&messages, ZU_LEVEL_WARN, 0);
    for (int i = 0; i < parsed.settingCount; i++)
        (void)zu_config_setting(&parsed, parsed.settings[i].key);
    config_free(&parsed);
    return 0;
}
