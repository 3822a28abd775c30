/*
 * processor_check.c: linked into the native program (see Swish.csproj), runs before the .NET runtime starts.
 *
 * The native program is compiled for x86-64-v3 processors (AVX2, FMA, BMI1/2, LZCNT, MOVBE). On an older one the
 * runtime would stop with a bare "The required instruction sets are not supported by the current CPU."; this
 * says instead what is missing and how to play all the same, and exits 1 before any such instruction runs.
 * Built with the compiler's default (baseline x86-64) instructions only.
 */
#if defined(__x86_64__)
#include <cpuid.h>
#include <stdio.h>
#include <unistd.h>

static unsigned long long xcr0(void)
{
    unsigned int eax, edx;
    __asm__ volatile("xgetbv" : "=a"(eax), "=d"(edx) : "c"(0));
    return ((unsigned long long)edx << 32) | eax;
}

__attribute__((constructor)) static void swish_processor_check(void)
{
    unsigned int a, b, c, d;
    const char *missing[8];
    int n = 0;
    if (!__get_cpuid(1, &a, &b, &c, &d)) {
        return; /* a processor that cannot say: let the runtime decide */
    }
    int os_ymm = (c & bit_OSXSAVE) && (xcr0() & 6) == 6;
    if (!(c & bit_AVX) || !os_ymm) missing[n++] = "AVX";
    if (!(c & bit_FMA)) missing[n++] = "FMA";
    if (!(c & bit_MOVBE)) missing[n++] = "MOVBE";
    if (__get_cpuid_count(7, 0, &a, &b, &c, &d)) {
        if (!(b & bit_AVX2)) missing[n++] = "AVX2";
        if (!(b & bit_BMI)) missing[n++] = "BMI1";
        if (!(b & bit_BMI2)) missing[n++] = "BMI2";
    } else {
        missing[n++] = "AVX2";
    }
    if (!__get_cpuid(0x80000001, &a, &b, &c, &d) || !(c & bit_LZCNT)) missing[n++] = "LZCNT";
    if (n == 0) {
        return;
    }
    fputs("swish: this build of the game needs an x86-64-v3 processor (AVX2 and FMA: most Intel processors from 2013 on, AMD from 2015 on);"
          " this one lacks", stderr);
    for (int i = 0; i < n; i++) {
        fprintf(stderr, "%s %s", i == 0 ? "" : ",", missing[i]);
    }
    fputs(".\nswish: the game runs on any x86-64 processor, the same game, from a source checkout: "
          "dotnet run -c Release --project src/Swish\n", stderr);
    _exit(1);
}
#endif
