#!/usr/bin/env bash
# Prints the totals of the test result files (.trx) in a folder as one line:
#   N passed, M failed, K skipped
# Failed counts errors, timeouts and aborted tests too; skipped ones are those not executed.
# Exits 1 when a test failed or the folder holds no result file.
set -uo pipefail
dir="${1:?usage: trx-totals.sh FOLDER}"

passed=0 failed=0 skipped=0 files=0
count() { grep -o " $1=\"[0-9]*\"" <<<"$2" | head -1 | grep -o '[0-9]*' || echo 0; }
for trx in "$dir"/*.trx; do
    [ -f "$trx" ] || continue
    files=$((files + 1))
    counters="$(grep -o '<Counters [^>]*>' "$trx" | head -1)"
    passed=$((passed + $(count passed "$counters")))
    failed=$((failed + $(count failed "$counters") + $(count error "$counters") + $(count timeout "$counters") + $(count aborted "$counters")))
    skipped=$((skipped + $(count total "$counters") - $(count executed "$counters")))
done

echo "$passed passed, $failed failed, $skipped skipped"
[ "$failed" = 0 ] && [ "$files" != 0 ]
