/*
 * replay_main.c: runs a fuzz entry over files, for machines without libFuzzer
 * (the corpus replay in the sanitizer build of the C tests).
 */
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>

int LLVMFuzzerTestOneInput(const uint8_t *data, size_t size);

int main(int argc, char **argv)
{
    int replayed = 0;
    for (int i = 1; i < argc; i++) {
        FILE *f = fopen(argv[i], "rb");
        if (f == NULL) {
            fprintf(stderr, "replay: cannot open %s\n", argv[i]);
            return 1;
        }
        fseek(f, 0, SEEK_END);
        long size = ftell(f);
        fseek(f, 0, SEEK_SET);
        uint8_t *data = malloc(size > 0 ? (size_t)size : 1);
        size_t got = fread(data, 1, (size_t)(size > 0 ? size : 0), f);
        fclose(f);
        LLVMFuzzerTestOneInput(data, got);
        free(data);
        replayed++;
    }
    printf("replay: %d input(s), no fault\n", replayed);
    return 0;
}
